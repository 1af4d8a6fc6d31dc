namespace Roomshift.Platform;

/// <summary>
/// The life of one engine's scene objects and components: which are active, which take each
/// phase's call, which wait for their first start, and what is destroyed at the end of the frame.
/// </summary>
/// <remarks>
/// Rules callers can rely on:
/// <list type="bullet">
/// <item>A component that becomes active and enabled (added to an active object, enabled, or its object
/// activated) gets <c>OnCreate</c> (the first time only) and <c>OnEnable</c> before that call returns.
/// Activation walks the object's components in order, then its children depth first; deactivation
/// (<c>OnDisable</c>) walks the same way.</item>
/// <item>It joins each per-frame phase at the end of that phase's list: a phase being walked when it
/// joins does not reach it this frame, a phase still to come this frame does.</item>
/// <item><c>OnStart</c> runs once, before its first physics step, update or after-update.</item>
/// <item>A component disabled or destroyed during a phase is skipped at once, even later in the same walk.</item>
/// <item><c>Destroy</c> takes effect at the end of the frame, after the end-of-frame routines; until then
/// the object keeps working. <c>DestroyNow</c> runs <c>OnDisable</c> and <c>OnDestroy</c> before it returns.
/// <c>OnDestroy</c> only reaches components that had their <c>OnCreate</c>.</item>
/// <item>A throw from any callback is logged with the object's name; the rest of the frame goes on.</item>
/// </list>
/// </remarks>
internal sealed partial class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _roots = [];
    private readonly PhaseList[] _phases;
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];

    public Lifecycle(Engine engine)
    {
        _engine = engine;
        _phases = new PhaseList[(int)Phase.Count];
        for (int i = 0; i < _phases.Length; i++) _phases[i] = new PhaseList((Phase)i);
    }

    /// <summary>Scene roots, kept ones included, in creation order.</summary>
    public List<SceneObject> Roots => _roots;

    public PhaseList PhaseList(Phase phase) => _phases[(int)phase];

    public void ObjectCreated(SceneObject obj)
    {
        if (!obj.IsTemplateRoot) _roots.Add(obj);
        RefreshActive(obj);
    }

    public void ParentChanged(SceneObject obj, SceneObject? oldParent)
    {
        bool wasRoot = oldParent is null && !obj.IsTemplateRoot;
        bool isRoot = obj.Transform.Parent is null && !obj.IsTemplateRoot;
        if (wasRoot && !isRoot) RemoveRoot(obj);
        else if (!wasRoot && isRoot) _roots.Add(obj);
        RefreshActive(obj);
    }

    // An object made under a parent joins the roots first and leaves them at once: searching
    // from the end finds it in one step, so building a big tree is not quadratic in the roots.
    private void RemoveRoot(SceneObject obj)
    {
        int i = _roots.LastIndexOf(obj);
        if (i >= 0) _roots.RemoveAt(i);
    }

    public void ComponentAdded(Component component)
    {
        if (component.Object.ActiveInHierarchy) Activate(component);
    }

    public void ComponentEnabledChanged(Component component)
    {
        if (component.Destroyed || !component.Object.ActiveInHierarchy) return;
        if (component.Enabled) Activate(component);
        else Deactivate(component);
    }

    /// <summary>Recomputes the object's place in the active hierarchy and calls whatever changed, children included.</summary>
    public void RefreshActive(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        bool active = obj.ActiveSelf && !obj.IsDestroyed && !obj.IsTemplateRoot && !obj.Building
            && (parent is null || parent.Object.ActiveInHierarchy);
        if (active == obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchy = active;

        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A callback may deactivate the object again; stop handing out activations then.
            if (obj.ActiveInHierarchy != active) return;
            if (active) Activate(components[i]);
            else Deactivate(components[i]);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (obj.ActiveInHierarchy != active) return;
            RefreshActive(children[i].Object);
        }
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            if (Has(c, ComponentCallbacks.Create)) Call(c, ComponentCallbacks.Create);
        }
        if (!c.Enabled || c.Registered || !c.Object.ActiveInHierarchy || c.Destroyed) return;

        c.Registered = true;
        if (Has(c, ComponentCallbacks.PhysicsStep)) _phases[(int)Phase.PhysicsStep].Add(c);
        if (Has(c, ComponentCallbacks.Update)) _phases[(int)Phase.Update].Add(c);
        if (Has(c, ComponentCallbacks.AfterUpdate)) _phases[(int)Phase.AfterUpdate].Add(c);
        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            _pendingStart.Add(c);
        }
        if (Has(c, ComponentCallbacks.Enable)) Call(c, ComponentCallbacks.Enable);
    }

    private void Deactivate(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        for (int p = 0; p < _phases.Length; p++) _phases[p].Remove(c);
        c.StopRoutinesOnDeactivate();
        if (Has(c, ComponentCallbacks.Disable)) Call(c, ComponentCallbacks.Disable);
    }

    /// <summary>Runs <c>OnStart</c> for every component waiting for it, including ones that start others.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                c.StartPending = false;
                // Disabled before its start came: it starts when it is enabled again.
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                if (Has(c, ComponentCallbacks.Start)) Call(c, ComponentCallbacks.Start);
            }
            _startBatch.Clear();
        }
    }

    public void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    public void QueueDestroy(Component component) => _destroyComponents.Add(component);

    /// <summary>End-of-frame destroys, including those queued by the destroy calls themselves.</summary>
    public void RunDeferredDestroys()
    {
        // An OnDestroy may queue more of either kind; all of it goes this frame.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyObjectNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    public void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        RefreshActive(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.RemoveChildLink(obj.Transform);
        else _roots.Remove(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].Object);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) FinishComponent(components[i]);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Deactivate(c);
        FinishComponent(c);
        c.Object.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        Deactivate(c);
        c.Destroyed = true;
        if (c.Created && Has(c, ComponentCallbacks.Destroy)) Call(c, ComponentCallbacks.Destroy);
    }

    /// <summary>Tells every created component of the scene that the application quits.</summary>
    public void Quit()
    {
        var roots = _roots.ToArray();
        foreach (var root in roots) QuitTree(root);
    }

    private void QuitTree(SceneObject obj)
    {
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c.Created && !c.Destroyed && Has(c, ComponentCallbacks.Quit)) Call(c, ComponentCallbacks.Quit);
        }
        foreach (var child in obj.Transform.Children.ToArray()) QuitTree(child.Object);
    }

    public SceneObject? FindFirst(Func<SceneObject, bool> match, bool includeInactive) =>
        FindFirst(static (o, m) => m(o), match, includeInactive);

    /// <summary>
    /// The first object <paramref name="match"/> accepts, depth first from the roots. What the
    /// test needs comes in <paramref name="state"/>, so a static test makes no delegate per call.
    /// </summary>
    public SceneObject? FindFirst<TState>(Func<SceneObject, TState, bool> match, TState state, bool includeInactive)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], match, state, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/>, depth first from the roots. No
    /// delegate is made: a singleton missing from its scene looks for itself every time it is
    /// asked for, often every frame, and that must not allocate.
    /// </summary>
    public T? FindFirstComponent<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindComponentIn<T>(_roots[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindComponentIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) return null;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            // A disabled match does not hide an enabled one later on the same object.
            if (list[i] is T match && !list[i].Destroyed && (includeInactive || list[i].Enabled)) return match;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindComponentIn<T>(children[i].Object, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject[] FindAll(Func<SceneObject, bool> match, bool includeInactive)
    {
        var results = new List<SceneObject>();
        bool Collect(SceneObject o)
        {
            if (match(o)) results.Add(o);
            return false;
        }
        for (int i = 0; i < _roots.Count; i++) FindIn(_roots[i], static (o, collect) => collect(o), (Func<SceneObject, bool>)Collect, includeInactive);
        return [.. results];
    }

    private static SceneObject? FindIn<TState>(SceneObject obj, Func<SceneObject, TState, bool> match, TState state, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) return null;
        if (match(obj, state)) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].Object, match, state, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static bool Has(Component c, ComponentCallbacks flag) => (c.Callbacks & flag) != 0;

    /// <summary>Calls one lifecycle callback; a throw is logged with the object's name and goes no further.</summary>
    private static void Call(Component c, ComponentCallbacks which)
    {
        try
        {
            switch (which)
            {
                case ComponentCallbacks.Create: c.OnCreate(); break;
                case ComponentCallbacks.Enable: c.OnEnable(); break;
                case ComponentCallbacks.Start: c.OnStart(); break;
                case ComponentCallbacks.Disable: c.OnDisable(); break;
                case ComponentCallbacks.Destroy: c.OnDestroy(); break;
                case ComponentCallbacks.Quit: c.OnQuit(); break;
            }
        }
        catch (Exception e)
        {
            ReportThrow(c, which.ToString(), e);
        }
    }

    internal static void ReportThrow(Component c, string callback, Exception e) =>
        Log.Error($"\"{c.Object.Name}\": {c.GetType().Name}.On{callback} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
