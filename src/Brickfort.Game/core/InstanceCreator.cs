using System.Runtime.CompilerServices;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Core;

/// <summary>Makes the service objects that must exist once and outlive scene loads, the first time any scene runs one; holds the store-build switch.</summary>
/// <remarks>"Once" is per engine, not per operating-system process: the used mark is kept for each <see cref="EngineContext"/>
/// (held weakly, so a finished engine leaves nothing behind), which lets test hosts run side by side without seeing
/// each other's services.</remarks>
public sealed class InstanceCreator : Component
{
    private static readonly ConditionalWeakTable<EngineContext, object> UsedEngines = new();
    private static readonly object UsedMark = new();

    /// <summary>The store build: starts the attribution and social SDKs and skips the hub's own ad loading.</summary>
    public bool GooglePlay;

    /// <summary>Template names of the service objects to make once.</summary>
    public List<string> instances = new();

    /// <summary>The copy made last, or null when this creator made none.</summary>
    public GameObject? clone;

    /// <summary>Whether a creator already made the service objects in this engine.</summary>
    public static bool IsHaveUsed(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return UsedEngines.TryGetValue(engine, out _);
    }

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        // Mark first, so a service that itself holds a creator cannot make the set again.
        if (!UsedEngines.TryAdd(Engine, UsedMark))
        {
            return;
        }

        foreach (string template in instances)
        {
            clone = Engine.Templates.Instantiate(template, Transform.Position, Transform.Rotation);
            clone.DontDestroyOnLoad();
        }
    }
}
