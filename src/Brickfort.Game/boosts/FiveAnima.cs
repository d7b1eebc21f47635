using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Field;
using Brickfort.Game.Services;

namespace Brickfort.Game.Boosts;

/// <summary>The banner of a boost: each time it is shown a band sweeps in, holds, fades and leaves, with two sounds;
/// the five-fold gold banner ("5XAmia") then starts the falling gold.</summary>
/// <remarks>Every move, fade and wait runs on real time, so the banner plays over a frozen field.</remarks>
public sealed class FiveAnima : Component
{
    /// <summary>Name of the five-fold gold banner, which starts the falling gold when it leaves.</summary>
    public const string FiveName = "5XAmia";

    /// <summary>Sound played one frame after the banner shows.</summary>
    public const string ShowSound = "speedUpAudio";

    /// <summary>Sound played as the banner starts to leave.</summary>
    public const string LeaveSound = "speedUpAudio2";

    /// <summary>The moving banner.</summary>
    public Transform? move;

    public Transform? initPos;
    public Transform? pos1;
    public Transform? pos2;

    private readonly Action _arrived;
    private readonly Action _left;
    private Image? _image;
    private Color _color;

    /// <summary>A banner at rest.</summary>
    public FiveAnima()
    {
        _arrived = Arrived;
        _left = Left;
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _color = _image?.Color ?? Color.White;
    }

    // Drawn over everything, the popup that granted the boost included.
    protected override void OnEnable()
    {
        Transform.SetAsLastSibling();
        StartRoutine(Play());
    }

    private IEnumerator<Wait> Play()
    {
        yield return Wait.Frame;
        Engine.Instances.Get<AudioManager>()?.PlayAudio(ShowSound);
        if (move is null || initPos is null || pos1 is null) yield break;
        Engine.Tweens.Kill(move);
        move.Position = initPos.Position;
        move.MoveTo(pos1.Position, 1f).SetRealTime().OnComplete(_arrived);
    }

    private void Arrived()
    {
        if (_image is not null)
        {
            _image.Color = _color;
            _image.FadeTo(0f, 0.8f).SetDelay(0.4f).SetRealTime().OnComplete(() => _image.Color = _color);
        }

        Engine.Tweens.DelayedCall(0.3f, () => Engine.Instances.Get<AudioManager>()?.PlayAudio(LeaveSound), realTime: true);
        if (move is not null && pos2 is not null) move.MoveTo(pos2.Position, 0.8f).SetEase(Ease.InBack).SetRealTime().OnComplete(_left);
    }

    private void Left()
    {
        if (Name == FiveName) Engine.Instances.Get<BrickGenerate>()?.OpenBrick5X();
        GameObject.SetActive(false);
    }
}
