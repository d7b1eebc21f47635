/*
 * Holds the scene's root objects and drives components through Awake, OnEnable, Start, OnDisable
 * and OnDestroy. GameObject reports new objects, added components and activity changes here;
 * Enable then enters a component in the update lists and the start queue, which RunPendingStarts
 * drains. Destroy only queues, and FlushDestroyed carries the removal out. Flags on each component
 * record the steps already taken, so hooks may re-enter these methods. A scene load calls
 * DestroySceneObjects, builds inside a construction scope, then calls RunPendingStarts.
 */
namespace Brickfort.Engine.Core;

/// <summary>Keeps every live scene object and runs the component lifecycle: creation, activation, first run, destruction.</summary>
public sealed class SceneObjects
{
    private readonly EngineContext _engine;
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Objects created while a scope is open, in creation order, which is also the order in which
    /// EndConstruction wakes them.
    /// </summary>
    private readonly List<GameObject> _constructed = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startSnapshot = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private int _constructionDepth;

    internal SceneObjects(EngineContext engine) => _engine = engine;

    internal ComponentList Updaters { get; } = new();
    internal ComponentList LateUpdaters { get; } = new();
    internal ComponentList FixedUpdaters { get; } = new();

    /// <summary>The root objects of the scene, persistent ones included.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Builds an object tree with creation steps held back until the outermost scope ends.</summary>
    /// <remarks>Scene builders and templates run inside a scope so that fields can be set before Awake.</remarks>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        // Only the outermost scope releases the objects: with two scopes open, the first end
        // lowers the depth to 1 and returns, the second reaches 0 and goes on.
        if (--_constructionDepth > 0) return;
        // Clears every flag before any Awake runs, so an Awake that adds a component to, or
        // toggles, an object later in the list gets the normal immediate handling.
        for (int i = 0; i < _constructed.Count; i++) _constructed[i].UnderConstruction = false;
        // An Awake may open and end a scope of its own. That inner call walks the same list,
        // finishes the objects not reached yet and clears it, so this loop then stops at its count
        // check.
        for (int i = 0; i < _constructed.Count; i++)
        {
            GameObject go = _constructed[i];
            if (go.ActiveInHierarchy && !go.IsDestroyed) ActivateComponents(go);
        }

        _constructed.Clear();
    }

    internal void OnCreated(GameObject go)
    {
        // A new object starts as a root even when a parent was passed, because the GameObject
        // constructor calls this before SetParent.
        _roots.Add(go);
        if (_constructionDepth > 0)
        {
            go.UnderConstruction = true;
            _constructed.Add(go);
        }
    }

    /// <summary>
    /// Must run while the transform still has its old parent, since the first test reads it. Moving
    /// a root to a null parent removes it and adds it again at the end of the list.
    /// </summary>
    internal void OnParentChanging(GameObject go, Transform? newParent)
    {
        if (go.Transform.Parent is null) _roots.Remove(go);
        if (newParent is null) _roots.Add(go);
    }

    internal void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        // Changes during construction run no hooks; EndConstruction looks at the activity the
        // object ends up with.
        if (go.UnderConstruction) return;
        if (active) ActivateComponents(go);
        else DeactivateComponents(go);
    }

    private void ActivateComponents(GameObject go)
    {
        IReadOnlyList<Component> list = go.ComponentList;
        // The count is read again on each turn because Awake or OnEnable may add components. Those
        // were already awakened by Attach, so the flags make this loop pass over them.
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed) continue;
            if (!c.IsAwake) Awaken(c);
            else if (c.Enabled && !c.IsEnableCalled) Enable(c);
            // A hook may have deactivated the object; the remaining components then wait for its
            // next activation.
            if (!go.ActiveInHierarchy) return;
        }
    }

    private void DeactivateComponents(GameObject go)
    {
        IReadOnlyList<Component> list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsEnableCalled) Disable(c);
            // Stands outside the test above, so a component that was already disabled loses its
            // routines too. Pending invokes are left alone; only FinishComponent cancels them.
            _engine.Routines.StopAll(c);
        }
    }

    /// <summary>Runs the creation step, then the activation step when enabled.</summary>
    internal void Awaken(Component c)
    {
        // Set before the call, so that an activation triggered from inside Awake does not run
        // Awake a second time.
        c.IsAwake = true;
        c.Awake();
        // Everything is tested again because Awake may have disabled or destroyed the component,
        // deactivated its object, or caused it to be enabled already.
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed && !c.IsEnableCalled) Enable(c);
    }

    internal void OnEnabledChanged(Component c, bool enabled)
    {
        if (enabled && !c.IsEnableCalled) Enable(c);
        else if (!enabled && c.IsEnableCalled) Disable(c);
    }

    private void Enable(Component c)
    {
        c.IsEnableCalled = true;
        ComponentHooks hooks = ComponentHookCache.For(c.GetType());
        if ((hooks & ComponentHooks.Update) != 0) c.UpdateSlot = Updaters.Add(c);
        if ((hooks & ComponentHooks.LateUpdate) != 0) c.LateUpdateSlot = LateUpdaters.Add(c);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) c.FixedUpdateSlot = FixedUpdaters.Add(c);
        // A component switched off and on again before its first run is still queued, so it is not
        // entered twice.
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }

        // Comes last, so an OnEnable that disables its own component finds the slots filled in for
        // Disable to remove.
        c.OnEnable();
    }

    private void Disable(Component c)
    {
        c.IsEnableCalled = false;
        Updaters.RemoveAt(c.UpdateSlot);
        LateUpdaters.RemoveAt(c.LateUpdateSlot);
        FixedUpdaters.RemoveAt(c.FixedUpdateSlot);
        // Forgets the slots, so that a later removal cannot hit an entry that another component
        // has taken since.
        c.UpdateSlot = c.LateUpdateSlot = c.FixedUpdateSlot = -1;
        c.OnDisable();
    }

    /// <summary>Runs the first-run step of every component that became enabled since the last call.</summary>
    internal void RunPendingStarts()
    {
        // Start may enable further components, which land in the emptied queue. If A's Start adds
        // B, the first pass runs A and the second runs B, both before this method returns.
        while (_startQueue.Count > 0)
        {
            _startSnapshot.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startSnapshot.Count; i++)
            {
                Component c = _startSnapshot[i];
                // Cleared even when Start is skipped below, so a component disabled before its
                // turn is queued again by its next Enable.
                c.StartQueued = false;
                if (c.IsStarted || !c.IsActiveAndEnabled) continue;
                c.IsStarted = true;
                c.Start();
            }

            _startSnapshot.Clear();
        }
    }

    /// <summary>Marks an object for removal at the end of the frame.</summary>
    internal void Destroy(GameObject go)
    {
        if (go.DestroyRequested || go.IsDestroyed) return;
        go.DestroyRequested = true;
        _destroyQueue.Add(go);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        // May queue the same component twice; DestroyComponentNow ignores the second entry because
        // the first left IsDestroyed set.
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Removes everything marked for destruction, including what their OnDestroy marks.</summary>
    internal void FlushDestroyed()
    {
        // Both loops read the count on each turn, so an entry that OnDestroy appends to the list
        // being walked is handled in the same flush.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactUpdateLists();
    }

    internal void CompactUpdateLists()
    {
        // Disable removes by slot number, so each component must store the slot that Compact
        // reports for it.
        Updaters.Compact(static (c, slot) => c.UpdateSlot = slot);
        LateUpdaters.Compact(static (c, slot) => c.LateUpdateSlot = slot);
        FixedUpdaters.Compact(static (c, slot) => c.FixedUpdateSlot = slot);
    }

    /// <summary>Destroys an object and its children immediately: OnDisable, then OnDestroy.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        bool wasActive = go.ActiveInHierarchy;
        // Set before the refresh, which computes the object as inactive because of it. OnDisable
        // thus runs through the whole active subtree before the first OnDestroy.
        go.IsDestroyed = true;
        if (wasActive) go.RefreshActiveInHierarchy();
        else MarkSubtreeDestroyed(go);
        RunOnDestroy(go);
        // Detached only after the hooks, so OnDestroy can still reach the parent. Children stay
        // linked to their destroyed parent.
        if (go.Transform.Parent is null) _roots.Remove(go);
        else go.Transform.Parent.Children.Remove(go.Transform);
    }

    private static void MarkSubtreeDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkSubtreeDestroyed(children[i].GameObject);
    }

    private void RunOnDestroy(GameObject go)
    {
        go.IsDestroyed = true;
        IReadOnlyList<Component> list = go.ComponentList;
        // An object's own components finish before those of its children.
        for (int i = 0; i < list.Count; i++) FinishComponent(list[i]);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RunOnDestroy(children[i].GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnableCalled) Disable(c);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnableCalled) Disable(c);
        _engine.Routines.StopAll(c);
        _engine.Routines.CancelInvokes(c);
        // Set before OnDestroy, so GetComponent no longer returns the component while its hook
        // runs. A component that never woke gets no OnDestroy.
        c.IsDestroyed = true;
        if (c.IsAwake) c.OnDestroy();
    }

    /// <summary>Destroys every root object that is not marked to outlive scene loads.</summary>
    internal void DestroySceneObjects()
    {
        // Walks backwards because DestroyNow removes the root from the list. The bounds test
        // covers hooks that shrink the list further.
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].KeepAcrossScenes) DestroyNow(_roots[i]);
        }

        // Handles requests still queued, including those on surviving objects; entries destroyed
        // by the loop above are passed over.
        FlushDestroyed();
    }

    /// <summary>The first active object with this name, searching the whole scene depth first.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            GameObject? found = FindIn(_roots[i], name, byTag: false);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            GameObject? found = FindIn(_roots[i], tag, byTag: true);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Adds every active object with this tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < _roots.Count; i++) CollectTagged(_roots[i], tag, results);
    }

    /// <summary>Adds every live component of type T on active objects to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results);
    }

    /// <summary>Calls <paramref name="visit"/> for every component of every active object (cold path: pause, quit).</summary>
    internal void ForEachActiveComponent(Action<Component> visit)
    {
        // Collects first, since a visit may change the tree, and tests each component again
        // because an earlier visit may have destroyed or deactivated it.
        var all = new List<Component>();
        FindAll(all);
        foreach (Component c in all)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) visit(c);
        }
    }

    private static GameObject? FindIn(GameObject go, string key, bool byTag)
    {
        // An inactive object hides its whole subtree from the search.
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (byTag ? go.Tag == key : go.Name == key) return go;
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject? found = FindIn(children[i].GameObject, key, byTag);
            if (found is not null) return found;
        }

        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        // Goes on below a match, so tagged objects nested in one another are all added, parents
        // first.
        if (go.Tag == tag) results.Add(go);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTagged(children[i].GameObject, tag, results);
    }
}
