using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The fail popup of a challenge level: its one button removes the level and goes back to the map. A lost level pays nothing.</summary>
[Needs(typeof(Challenge))]
public sealed class ChallengeFailPop : Component
{
    private Challenge _challenge = null!;
    private bool _closed;

    /// <summary>The button back to the map, "yes".</summary>
    public Button? yes;

    /// <summary>Closes the popup and goes back to the map; a second press does nothing.</summary>
    public void OnYes()
    {
        if (_closed) return;
        _closed = true;
        Destroy(GameObject);
        _challenge.DestroyScene();
        _challenge.ResetPlantform();
        _challenge.UpdateUI();
    }

    /// <summary>Takes the map.</summary>
    protected override void Awake() => _challenge = Need<Challenge>();
}
