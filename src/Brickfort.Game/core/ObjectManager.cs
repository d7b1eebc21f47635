using Brickfort.Engine.Core;

namespace Brickfort.Game.Core;

/// <summary>Holds the two speed-up animation objects of the main field for the boost popups to show.</summary>
public sealed class ObjectManager : Component
{
    /// <summary>The five-fold earnings animation.</summary>
    public GameObject? fiveAnima;

    /// <summary>The speed-up animation.</summary>
    public GameObject? speedAnima;

    protected override void Awake() => Engine.Instances.Register(this);
}
