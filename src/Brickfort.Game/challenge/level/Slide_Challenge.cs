using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>A sliding part of a level (brick or shield): swings from side to side of its cell by <see cref="amplitude"/> units, on game time.</summary>
/// <remarks>It first moves from its cell to one side in half a swing, then swings between the two sides without end.</remarks>
public sealed class Slide_Challenge : Component
{
    private Tween? _first;
    private Tween? _swing;
    private Vector3 _home;
    private bool _homeTaken;

    /// <summary>Units to each side of the cell.</summary>
    public float amplitude = 1f;

    /// <summary>Seconds of one swing from one side to the other.</summary>
    public float seconds = 2f;

    /// <summary>+1 to start towards +x, −1 towards −x.</summary>
    public float direction = 1f;

    /// <summary>Stops where the part stands.</summary>
    public void StopSlide()
    {
        _first?.Kill();
        _swing?.Kill();
        _first = null;
        _swing = null;
    }

    /// <summary>Starts sliding each time the part is shown.</summary>
    protected override void OnEnable()
    {
        if (!_homeTaken)
        {
            _home = Transform.LocalPosition;
            _homeTaken = true;
        }

        StopSlide();
        Transform.LocalPosition = _home;
        if (amplitude <= 0f || seconds <= 0f) return;
        Vector3 side = new(amplitude * direction, 0f, 0f);
        _first = Transform.LocalMoveTo(_home + side, seconds / 2f).SetEase(Ease.OutQuad).OnComplete(Swing);
    }

    /// <summary>Stops when hidden.</summary>
    protected override void OnDisable() => StopSlide();

    private void Swing()
    {
        Vector3 side = new(amplitude * direction, 0f, 0f);
        _swing = Transform.LocalMoveTo(_home - side, seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
