using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Battles;

/// <summary>The battle's gauges: two distance bars, how far the nearest brick is from each end of the lane, and the
/// two power meters, of which the player's fills with taps and drains by a third a second.</summary>
/// <remarks>
/// Registered as the single instance when created. It is built shown, so that it registers while the scene loads,
/// and hides itself before the first frame unless a battle runs; the battle interface shows it. The meters drain on
/// game time every 0.05 s and the bars follow the bricks every 0.1 s; neither catches up missed steps.
/// </remarks>
[Needs(typeof(Battle), typeof(BattleBrickGenerate))]
public sealed class PKSlider : Component
{
    /// <summary>Name of the distance bars' routine.</summary>
    public const string SliderRoutine = "UpdateSliderIE";

    /// <summary>Name of the meters' routine.</summary>
    public const string BowRoutine = "UpdateSliderBow";

    /// <summary>Seconds of game time between two updates of the bars.</summary>
    public const float SliderInterval = 0.1f;

    /// <summary>Seconds of game time between two drain steps of the meters.</summary>
    public const float BowInterval = 0.05f;

    /// <summary>What a meter loses per drain step: a third per second.</summary>
    public const float DrainStep = 1f / 60f;

    /// <summary>The player's meter while charging.</summary>
    public static readonly Color ChargingColor = new(255f / 255f, 137f / 255f, 50f / 255f, 1f);

    /// <summary>The player's meter in power mode.</summary>
    public static readonly Color PowerColor = new(255f / 255f, 56f / 255f, 50f / 255f, 1f);

    private Battle _battle = null!;
    private BattleBrickGenerate _stream = null!;

    /// <summary>The opponent end's distance bar.</summary>
    public Image? top;

    /// <summary>The player end's distance bar.</summary>
    public Image? down;

    /// <summary>The opponent's end mark (the −z end of the lane).</summary>
    public Transform? topPos;

    /// <summary>The player's end mark (the +z end of the lane).</summary>
    public Transform? downPos;

    /// <summary>The opponent's power meter.</summary>
    public Image? topBowImage;

    /// <summary>The player's power meter.</summary>
    public Image? downBowImage;

    /// <summary>The opponent's meter's fill; nothing raises it.</summary>
    public float topBowFloat;

    /// <summary>The player's meter's fill, 0 to about 1.</summary>
    public float downBowFloat;

    /// <summary>The distance that fills a bar: from the middle of the lane, where bricks appear, to an end.</summary>
    public float fullDistance = 40.5f;

    /// <summary>The opponent end's distance of the last update.</summary>
    public float TopDistance { get; private set; }

    /// <summary>The player end's distance of the last update.</summary>
    public float DownDistance { get; private set; }

    /// <summary>Stops the distance bars (the battle ends); the meters keep draining.</summary>
    public void StopUpdate() => StopRoutine(SliderRoutine);

    /// <summary>Fills both bars from the distances of the nearest bricks to the two ends.</summary>
    public void UpdateSlider()
    {
        GetEndDistance();
        if (top is not null) top.FillAmount = TopDistance / fullDistance;
        if (down is not null) down.FillAmount = DownDistance / fullDistance;
    }

    /// <summary>The smallest distance of a landed brick (either way) from each end mark; both <see cref="fullDistance"/> with none.</summary>
    public void GetEndDistance()
    {
        IReadOnlyList<BattleBrick> bricks = _stream.LiveBricks;
        if (bricks.Count == 0 || topPos is null || downPos is null)
        {
            TopDistance = DownDistance = fullDistance;
            return;
        }

        float topZ = topPos.Position.Z, downZ = downPos.Position.Z;
        float toTop = float.MaxValue, toDown = float.MaxValue;
        for (int i = 0; i < bricks.Count; i++)
        {
            float z = bricks[i].Transform.Position.Z;
            toTop = MathF.Min(toTop, z - topZ);
            toDown = MathF.Min(toDown, downZ - z);
        }

        TopDistance = toTop;
        DownDistance = toDown;
    }

    /// <summary>The player's meter in the charging colour.</summary>
    public void BowGettingColor()
    {
        if (downBowImage is not null) downBowImage.Color = ChargingColor;
    }

    /// <summary>The player's meter in the power colour.</summary>
    public void BowLosingColor()
    {
        if (downBowImage is not null) downBowImage.Color = PowerColor;
    }

    /// <summary>Registers the gauges.</summary>
    protected override void Awake() => Engine.Instances.Register(this);

    /// <summary>Hides the gauges until a battle shows them.</summary>
    protected override void Start()
    {
        _battle = Need<Battle>();
        _stream = Need<BattleBrickGenerate>();
        if (!_battle.battling) GameObject.SetActive(false);
    }

    /// <summary>Empties both meters and starts the bars and the drain.</summary>
    protected override void OnEnable()
    {
        topBowFloat = 0f;
        downBowFloat = 0f;
        StartRoutine(SliderRoutine, UpdateSliderIE());
        StartRoutine(BowRoutine, UpdateSliderBow());
    }

    private IEnumerator<Wait> UpdateSliderIE()
    {
        yield return Wait.Seconds(SliderInterval);
        while (true)
        {
            UpdateSlider();
            yield return Wait.Seconds(SliderInterval);
        }
    }

    private IEnumerator<Wait> UpdateSliderBow()
    {
        while (true)
        {
            if (topBowImage is not null) topBowImage.FillAmount = topBowFloat;
            if (downBowImage is not null) downBowImage.FillAmount = downBowFloat;
            if (topBowFloat > DrainStep) topBowFloat -= DrainStep;
            if (downBowFloat > DrainStep) downBowFloat -= DrainStep;
            yield return Wait.Seconds(BowInterval);
        }
    }
}
