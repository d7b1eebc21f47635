using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Leagues;

/// <summary>The relegation hint: a pointer that glides from <see cref="start"/> to <see cref="end"/> while fading to
/// 30 %, jumps back, rests, and does it again for as long as it is shown, on real time.</summary>
public sealed class DowngradeTip : Component
{
    /// <summary>Seconds of real time the glide and the fade take, and the rest after them.</summary>
    public const float StepSeconds = 0.8f;

    /// <summary>Opacity the pointer fades to during the glide.</summary>
    public const float FadedAlpha = 0.3f;

    private const string LoopRoutine = "Loop";

    /// <summary>Node whose local position the glide starts from.</summary>
    public Transform? start;

    /// <summary>Node whose local position the glide ends at.</summary>
    public Transform? end;

    private Image? _image;

    /// <summary>Starts the loop each time the hint shows; hiding it stops the loop.</summary>
    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        StartRoutine(LoopRoutine, Loop());
    }

    /// <summary>Stops the glide where it is so that the next showing starts clean.</summary>
    protected override void OnDisable()
    {
        Engine.Tweens.Kill(Transform);
        if (_image is not null) Engine.Tweens.Kill(_image);
    }

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            Rewind();
            if (end is not null) Transform.LocalMoveTo(end.LocalPosition, StepSeconds).SetRealTime();
            _image?.FadeTo(FadedAlpha, StepSeconds).SetRealTime();
            yield return Wait.RealSeconds(StepSeconds);
            // The tweens end in this frame's tween step, after this routine; stop them so the rest starts from the reset.
            Engine.Tweens.Kill(Transform);
            if (_image is not null) Engine.Tweens.Kill(_image);
            Rewind();
            yield return Wait.RealSeconds(StepSeconds);
        }
    }

    private void Rewind()
    {
        if (start is not null) Transform.LocalPosition = start.LocalPosition;
        if (_image is not null) _image.Color = Color.White;
    }
}
