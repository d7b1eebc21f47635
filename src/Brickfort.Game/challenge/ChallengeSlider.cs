using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Core;

namespace Brickfort.Game.Challenges;

/// <summary>The map's progress bar: its fill grows with the levels passed, the marker of the current bonus stage shows,
/// and the stage's attack multiplier is stored in "pointAdd" for the main field's balls.</summary>
public sealed class ChallengeSlider : Component
{
    /// <summary>The bar's fill, scaled along x from its left edge.</summary>
    public Transform? fg;

    /// <summary>One marker per bonus stage, stage 0 first.</summary>
    public readonly List<GameObject> points = new();

    /// <inheritdoc/>
    protected override void Awake() => Engine.Instances.Register(this);

    /// <inheritdoc/>
    protected override void Start() => CheckPoint();

    /// <summary>Fills the bar, shows the current stage's marker and stores its bonus.</summary>
    public void CheckPoint()
    {
        int u = Engine.Store.GetInt(PrefKeys.MaxUnLockLv, 1);
        if (fg is not null) fg.LocalScale = new Vector3((float)ChallengeBonus.Passed(u) / ChallengeBonus.LevelCount, 1f, 1f);
        int stage = ChallengeBonus.Stage(u);
        for (int i = 0; i < points.Count; i++) points[i].SetActive(i == stage);
        SavePointAdd();
    }

    /// <summary>Writes "pointAdd" for the current stage; stage 0 writes nothing.</summary>
    public void SavePointAdd()
    {
        if (ChallengeBonus.PointAdd(Engine.Store.GetInt(PrefKeys.MaxUnLockLv, 1)) is { } pointAdd)
        {
            Engine.Store.SetFloat(PrefKeys.PointAdd, pointAdd);
        }
    }
}
