using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The root of a running challenge level: its number, its fort, its moving parts, and whether it is over.</summary>
/// <remarks>
/// A level is over once it is passed or lost: the block stops, the sliding parts stop, the fort's gun falls silent,
/// and no later brick can pass it again or lose it. The copy of the level template carries this on its root.
/// </remarks>
public sealed class ChallengeLevel : Component
{
    private readonly List<Slide_Challenge> _slides = new();

    /// <summary>The level number 1..50.</summary>
    public int lv = 1;

    /// <summary>The level's fort.</summary>
    public TankController_Cha? fort;

    /// <summary>The brick holder's movement.</summary>
    public Move_Challenge? move;

    /// <summary>True once the level is passed or lost.</summary>
    public bool over;

    /// <summary>True once every brick is destroyed.</summary>
    public bool passed;

    /// <summary>The gun of the level's fort, or null when the level has none.</summary>
    public ShootBall3D? Gun => fort?.GameObject.GetComponentInChildren<ShootBall3D>();

    /// <summary>Ends the level as passed or lost; a second call does nothing.</summary>
    public void End(bool pass)
    {
        if (over) return;
        over = true;
        passed = pass;
        move?.StopMove();
        _slides.Clear();
        GameObject.GetComponentsInChildren(_slides);
        for (int i = 0; i < _slides.Count; i++) _slides[i].StopSlide();
        _slides.Clear();
        if (Gun is { } gun) gun.shootSwitch = false;
        Engine.Log.Info("Challenge: level " + lv.ToString(CultureInfo.InvariantCulture) + (pass ? " cleared." : " lost."));
    }

    /// <summary>Shows the level's interface while the level is built.</summary>
    protected override void OnEnable() => OptionalHud()?.Show(lv);

    /// <summary>Hides it when the level goes.</summary>
    protected override void OnDisable() => OptionalHud()?.Hide();

    // A level copied outside the challenge scene (a test's bare field) has no interface.
    private ChallengeLevelHud? OptionalHud() => OptionalManager<ChallengeLevelHud>();

    /// <summary>The running level that <paramref name="part"/> belongs to, or null outside a level.</summary>
    public static ChallengeLevel? Of(Component part) => part.GameObject.GetComponentInParent<ChallengeLevel>();
}
