using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Battles;

/// <summary>The battle's start sequence: the screen dims, the two name banners fly in and apart, then the bricks and
/// the opponent's guns start, the tap area comes up and a start banner pops, shakes and fades.</summary>
/// <remarks>The object is <c>startAnima</c> of <see cref="Battle"/>; each time it is shown it plays once, on real time,
/// and hides itself at the end. The bricks start 1.2 s after it is shown. Beginners (230 points or fewer) also see a
/// hint on how to fire.</remarks>
[Needs(typeof(Battle), typeof(BattleFort), typeof(BattleBrickGenerate))]
public sealed class BattleAnima : Component
{
    /// <summary>Name of the sequence's routine.</summary>
    public const string SequenceRoutine = "StartSequence";

    /// <summary>Players with at most these points see the hint.</summary>
    public const int TipUpToPoints = 230;

    /// <summary>How far the banners move apart before they go, canvas units.</summary>
    public const float PartDistance = 50f;

    private Battle _battle = null!;
    private BattleFort _boards = null!;
    private BattleBrickGenerate _stream = null!;
    private Vector3 _ioHome;
    private Vector3 _myHome;
    private bool _homesTaken;

    /// <summary>The full-screen dimming image.</summary>
    public Image? mask;

    /// <summary>The opponent's name banner.</summary>
    public Transform? ioName;

    /// <summary>The player's name banner.</summary>
    public Transform? myName;

    /// <summary>Where the opponent's banner flies in from.</summary>
    public Transform? ioPos;

    /// <summary>Where the player's banner flies in from.</summary>
    public Transform? myPos;

    /// <summary>The start banner.</summary>
    public Text? start;

    /// <summary>The hint shown to beginners.</summary>
    public Transform? tip;

    /// <summary>The player's name on the player's banner.</summary>
    public Text? myNameLabel;

    /// <summary>Takes the battle, its boards and its stream.</summary>
    protected override void Start()
    {
        _battle = Need<Battle>();
        _boards = Need<BattleFort>();
        _stream = Need<BattleBrickGenerate>();
    }

    /// <summary>Plays the sequence.</summary>
    protected override void OnEnable()
    {
        if (!_homesTaken)
        {
            _homesTaken = true;
            _ioHome = ioName?.LocalPosition ?? Vector3.Zero;
            _myHome = myName?.LocalPosition ?? Vector3.Zero;
        }

        StartRoutine(SequenceRoutine, Sequence());
    }

    private IEnumerator<Wait> Sequence()
    {
        // Shown in the scene's first frame, before Start: wait for it.
        if (_battle is null) yield return Wait.Frame;
        tip?.GameObject.SetActive(false);
        if (myNameLabel is not null) myNameLabel.Content = Engine.Store.GetString(PrefKeys.PlayerName, "");
        if (mask is not null)
        {
            mask.Color = mask.Color.WithAlpha(0f);
            mask.FadeTo(1f, 0.2f).SetRealTime();
        }

        FlyIn(ioName, ioPos, _ioHome);
        FlyIn(myName, myPos, _myHome);
        yield return Wait.RealSeconds(0.2);
        mask?.FadeTo(0.4f, 0.4f).SetRealTime();
        yield return Wait.RealSeconds(0.8);
        ioName?.LocalMoveTo(_ioHome + new Vector3(0f, -PartDistance, 0f), 0.2f).SetEase(Ease.InBack).SetRealTime();
        myName?.LocalMoveTo(_myHome + new Vector3(0f, PartDistance, 0f), 0.2f).SetEase(Ease.InBack).SetRealTime();
        yield return Wait.RealSeconds(0.2);
        PutBack(myName, _myHome);
        Go();
        yield return Wait.RealSeconds(0.4 + 0.3 + 0.8);
        if (start is not null)
        {
            start.GameObject.SetActive(false);
            start.Color = Color.White;
        }

        GameObject.SetActive(false);
    }

    // The banners part: the field starts, the hint for beginners, the start banner.
    private void Go()
    {
        if (Engine.Store.GetInt(PrefKeys.PlayerIntegral, Battle.PlayerStartPoints) <= TipUpToPoints) ShowTip();
        mask?.FadeTo(0f, 0.5f).SetRealTime();
        _stream.GenerateBrick();
        PutBack(ioName, _ioHome);
        if (start is not null)
        {
            start.GameObject.SetActive(true);
            start.Color = Color.White;
        }

        _boards.StartShoot();
        _battle.aimArea?.SetActive(true);
        if (start is null) return;
        Transform t = start.Transform;
        t.LocalScale = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.ScaleTo(1f, 0.4f).SetRealTime();
        t.ShakeRotation(0.3f, 90f, 10, 90f, fadeOut: true).SetDelay(0.4f).SetRealTime();
        start.FadeTo(0f, 0.8f).SetDelay(0.7f).SetRealTime();
    }

    private void ShowTip()
    {
        if (tip is null) return;
        tip.GameObject.SetActive(true);
        tip.LocalScale = Vector3.Zero;
        tip.ScaleTo(1f, 0.5f).SetRealTime();
        tip.ScaleTo(0.5f, 0.3f).SetDelay(1.5f).SetRealTime();
    }

    private static void FlyIn(Transform? banner, Transform? from, Vector3 home)
    {
        if (banner is null) return;
        banner.GameObject.SetActive(true);
        if (from is not null) banner.LocalPosition = from.LocalPosition;
        banner.LocalMoveTo(home, 0.5f).SetEase(Ease.OutBack).SetRealTime();
    }

    private static void PutBack(Transform? banner, Vector3 home)
    {
        if (banner is null) return;
        banner.GameObject.SetActive(false);
        banner.LocalPosition = home;
    }
}
