using Brickfort.Engine.Core;

namespace Brickfort.Engine.Input;

/// <summary>Pointer and keyboard input fed by the host and delivered to interface elements, then colliders.</summary>
public sealed class InputSystem
{
    private readonly EngineContext _engine;

    internal InputSystem(EngineContext engine) => _engine = engine;

    /// <summary>Delivers the events the host queued since the last frame.</summary>
    internal void ProcessEvents() => _ = _engine;
}
