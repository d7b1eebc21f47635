using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;

namespace Brickfort.Game.Field;

/// <summary>The look of a normal brick: the model of the league it was made in, and its health number in the ink that reads on that model.</summary>
/// <remarks>Set by the wall generator each time it takes the brick from the pool; a league seen before costs no allocation.</remarks>
public sealed class BrickLook : Component
{
    private int _league = -1;

    /// <summary>The renderer of the brick's model.</summary>
    public MeshRenderer? model;

    /// <summary>The brick's health number.</summary>
    public Text3D? label;

    /// <summary>The league whose look the brick shows, or −1 before the first <see cref="Show"/>.</summary>
    public int League => _league;

    /// <summary>Shows the look of league <paramref name="league"/>; a value outside 0..45 counts as the nearest league.</summary>
    public void Show(int league)
    {
        league = Math.Clamp(league, 0, LeagueNames.Ladder.Count - 1);
        if (league == _league) return;
        _league = league;
        model?.SetMesh(BrickModels.Build(league));
        if (label is not null) label.Color = BrickModels.InkOf(league);
    }
}
