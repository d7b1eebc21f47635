using System.Collections.Concurrent;
using System.Reflection;

namespace Brickfort.Engine.Core;

/// <summary>Checks that every manager the components of a tree declare with <see cref="NeedsAttribute"/> is registered.</summary>
public static class ManagerNeeds
{
    private static readonly ConcurrentDictionary<Type, Type[]> Declared = new();

    /// <summary>The managers a component type declares, its base classes' included.</summary>
    public static IReadOnlyList<Type> Of(Type componentType) =>
        Declared.GetOrAdd(componentType, static t =>
            t.GetCustomAttributes<NeedsAttribute>(inherit: true).SelectMany(a => a.Managers).Distinct().ToArray());

    /// <summary>Checks every component under the scene's roots, inactive objects included.</summary>
    /// <exception cref="MissingManagerException">For the first component whose manager is not registered.</exception>
    public static void CheckScene(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        IReadOnlyList<GameObject> roots = engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) CheckTree(engine, roots[i]);
    }

    /// <summary>Checks every component of <paramref name="root"/> and its descendants, inactive ones included.</summary>
    /// <exception cref="MissingManagerException">For the first component whose manager is not registered.</exception>
    public static void CheckTree(EngineContext engine, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsDestroyed) return;
        IReadOnlyList<Component> components = root.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            foreach (Type manager in Of(c.GetType()))
            {
                if (!engine.Instances.Contains(manager)) throw new MissingManagerException(c.ToString(), manager, engine.Scenes.ActiveScene);
            }
        }

        List<Transform> children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) CheckTree(engine, children[i].GameObject);
    }
}
