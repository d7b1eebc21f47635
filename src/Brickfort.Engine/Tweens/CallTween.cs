namespace Brickfort.Engine.Tweens;

/// <summary>A tween with no value: calls its action at the end of each cycle.</summary>
internal sealed class CallTween : Tween
{
    private readonly Action _action;

    public CallTween(TweenRunner runner, float seconds, Action action)
        : base(runner, null, seconds, action.Target)
    {
        _action = action;
        SetEase(Ease.Linear);
    }

    private protected override void Capture()
    {
    }

    private protected override void Apply(float fraction, long cycles)
    {
    }

    private protected override void OnCycleEnd() => _action();
}
