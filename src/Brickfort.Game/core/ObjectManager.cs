using Brickfort.Engine.Core;

namespace Brickfort.Game.Core;

/// <summary>The main field's holder of the speed-up animations; it registers itself, and the boost that shows them adds
/// their references when it is built.</summary>
public sealed class ObjectManager : Component
{
    /// <summary>The five-fold gold banner.</summary>
    public GameObject? fiveAnima;

    /// <summary>The speed-up banner.</summary>
    public GameObject? speedAnima;

    protected override void Awake() => Engine.Instances.Register(this);
}
