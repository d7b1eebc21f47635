using Brickfort.Engine.Core;

namespace Brickfort.Engine.Tweens;

/// <summary>Advances every running tween once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly EngineContext _engine;

    internal TweenRunner(EngineContext engine) => _engine = engine;

    internal void Tick() => _ = _engine;
}
