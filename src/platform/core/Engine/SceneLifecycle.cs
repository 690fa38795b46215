namespace PillowHop.Platform.Engine;

/// <summary>
/// Calls the lifecycle hooks of a scene's components and keeps the list of behaviours that get frame calls.
/// Order for one component: Awake (once), OnEnable (each time it becomes enabled and active), Start (once, at the
/// start of the next frame), then per frame Update, per physics step FixedUpdate, per frame LateUpdate; OnDisable when
/// disabled, deactivated or destroyed while enabled; OnDestroy (once, if awoken) when destroyed.
/// </summary>
internal sealed class SceneLifecycle(Scene scene)
{
    private static readonly Dictionary<Type, FrameHooks> s_hooks = [];

    // Only behaviours that override a hook are called for it: most components (renderers, colliders) have none,
    // and a level holds hundreds of them.
    private readonly HookList _updates = new(FrameHooks.Update);
    private readonly HookList _fixedUpdates = new(FrameHooks.FixedUpdate);
    private readonly HookList _lateUpdates = new(FrameHooks.LateUpdate);
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _snapshot = [];

    // Trees are walked over copies, as hooks may add or remove components and children; the copies are reused, since
    // objects are shown and hidden during play (pooled effects, texts, icons).
    private readonly Stack<List<Component>> _spareComponents = [];
    private readonly Stack<List<Transform>> _spareChildren = [];

    /// <summary>Moves an object tree between scenes (or from a template into a scene) and runs the hooks that follow.</summary>
    public static void MoveTree(GameObject go, Scene? from, Scene? to, bool wasLive)
    {
        if (from is not null && wasLive)
        {
            from.Lifecycle.DisableTree(go);
        }
        SetScene(go, to);
        if (to is not null && go.IsLive)
        {
            to.Lifecycle.Activate(go);
        }
    }

    /// <summary>Wakes and enables the components of an object tree that has just become active.</summary>
    public void Activate(GameObject go)
    {
        if (!go.IsLive)
        {
            return;
        }
        List<Component> components = Copy(_spareComponents, go.ComponentList);
        foreach (Component c in components)
        {
            if (!go.IsLive)
            {
                break;
            }
            if (!c.IsDestroyed)
            {
                Create(c);
            }
        }
        Release(_spareComponents, components);
        if (!go.IsLive)
        {
            return;
        }
        List<Transform> children = Copy(_spareChildren, go.Transform.ChildList);
        foreach (Transform child in children)
        {
            if (child.GameObject.ActiveSelf)
            {
                Activate(child.GameObject);
            }
        }
        Release(_spareChildren, children);
    }

    /// <summary>Disables the behaviours of an object tree that has just become inactive and stops its coroutines.</summary>
    public void Deactivate(GameObject go) => DisableTree(go);

    /// <summary>Runs Awake if needed, then OnEnable for an enabled behaviour, for a component on a live object.</summary>
    public void Create(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static c => c.RunAwake());
        }
        if (c is Behaviour { Enabled: true, Live: false } b && !b.IsDestroyed && b.GameObject.IsLive)
        {
            Enable(b);
        }
    }

    public void SetEnabled(Behaviour b, bool enabled)
    {
        if (enabled && !b.Live)
        {
            Enable(b);
        }
        else if (!enabled && b.Live)
        {
            Disable(b);
        }
    }

    public void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        DisableTree(go);
        CallOnDestroy(go);
        go.MarkDestroyed();
    }

    public void DestroyComponent(Component c)
    {
        if (c is Behaviour { Live: true } b)
        {
            Disable(b);
        }
        if (c is Behaviour owner)
        {
            scene.Coroutines.StopAll(owner);
        }
        if (c.Awoken)
        {
            Call(c, static c => c.RunOnDestroy());
        }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        _snapshot.Clear();
        _snapshot.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (Behaviour b in _snapshot)
        {
            if (b.Live && !b.Started)
            {
                b.Started = true;
                Call(b, static b => b.RunStart());
            }
        }
    }

    public void RunUpdates() => ForEachStarted(_updates, static b => b.RunUpdate());

    public void RunFixedUpdates() => ForEachStarted(_fixedUpdates, static b => b.RunFixedUpdate());

    public void RunLateUpdates() => ForEachStarted(_lateUpdates, static b => b.RunLateUpdate());

    private void ForEachStarted(HookList list, Action<Behaviour> hook)
    {
        _snapshot.Clear();
        list.CopyLiveTo(_snapshot);
        foreach (Behaviour b in _snapshot)
        {
            if (!b.Live || !b.Started)
            {
                continue;
            }
            try
            {
                hook(b);
            }
            catch (Exception e) when (scene.ErrorHandler is not null)
            {
                scene.ErrorHandler(e);
            }
        }
    }

    private void Enable(Behaviour b)
    {
        b.Live = true;
        FrameHooks hooks = HooksOf(b.GetType());
        _updates.AddIfHooked(b, hooks);
        _fixedUpdates.AddIfHooked(b, hooks);
        _lateUpdates.AddIfHooked(b, hooks);
        if (!b.Started && !_pendingStart.Contains(b))
        {
            _pendingStart.Add(b);
        }
        Call(b, static b => b.RunOnEnable());
    }

    private void Disable(Behaviour b)
    {
        // The hook lists drop it when they are next walked.
        b.Live = false;
        Call(b, static b => b.RunOnDisable());
    }

    private void DisableTree(GameObject go)
    {
        List<Component> components = Copy(_spareComponents, go.ComponentList);
        foreach (Component c in components)
        {
            if (c is Behaviour { Live: true } b)
            {
                Disable(b);
            }
        }
        Release(_spareComponents, components);
        scene.Coroutines.StopAllOn(go);
        List<Transform> children = Copy(_spareChildren, go.Transform.ChildList);
        foreach (Transform child in children)
        {
            DisableTree(child.GameObject);
        }
        Release(_spareChildren, children);
    }

    private void CallOnDestroy(GameObject go)
    {
        List<Component> components = Copy(_spareComponents, go.ComponentList);
        foreach (Component c in components)
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                Call(c, static c => c.RunOnDestroy());
            }
        }
        Release(_spareComponents, components);
        List<Transform> children = Copy(_spareChildren, go.Transform.ChildList);
        foreach (Transform child in children)
        {
            CallOnDestroy(child.GameObject);
        }
        Release(_spareChildren, children);
    }

    /// <summary>A copy of <paramref name="source"/> in a list taken from <paramref name="spare"/>.</summary>
    private static List<T> Copy<T>(Stack<List<T>> spare, List<T> source)
    {
        List<T> copy = spare.Count > 0 ? spare.Pop() : [];
        copy.AddRange(source);
        return copy;
    }

    /// <summary>Empties a copy and keeps it for the next walk.</summary>
    private static void Release<T>(Stack<List<T>> spare, List<T> copy)
    {
        copy.Clear();
        spare.Push(copy);
    }

    // A static hook and its component rather than a bound delegate, which would be made anew for every call.
    private void Call<T>(T component, Action<T> hook)
        where T : Component
    {
        try
        {
            hook(component);
        }
        catch (Exception e) when (scene.ErrorHandler is not null)
        {
            scene.ErrorHandler(e);
        }
    }

    private static void SetScene(GameObject go, Scene? to)
    {
        go.Scene = to;
        foreach (Transform child in go.Transform.ChildList)
        {
            SetScene(child.GameObject, to);
        }
    }

    private static FrameHooks HooksOf(Type type)
    {
        lock (s_hooks)
        {
            if (!s_hooks.TryGetValue(type, out FrameHooks hooks))
            {
                hooks = (Overrides(type, "Update") ? FrameHooks.Update : 0)
                    | (Overrides(type, "FixedUpdate") ? FrameHooks.FixedUpdate : 0)
                    | (Overrides(type, "LateUpdate") ? FrameHooks.LateUpdate : 0);
                s_hooks[type] = hooks;
            }
            return hooks;
        }
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    [Flags]
    private enum FrameHooks
    {
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>The behaviours called for one hook, in the order they were first enabled; disabled ones are dropped lazily.</summary>
    private sealed class HookList(FrameHooks hook)
    {
        private readonly List<Behaviour> _items = [];

        public void AddIfHooked(Behaviour b, FrameHooks hooks)
        {
            // A behaviour disabled and enabled again before the list was walked is still in it.
            if ((hooks & hook) != 0 && (b.HookMembership & (int)hook) == 0)
            {
                b.HookMembership |= (int)hook;
                _items.Add(b);
            }
        }

        public void CopyLiveTo(List<Behaviour> target)
        {
            int live = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                Behaviour b = _items[i];
                if (b.Live)
                {
                    _items[live++] = b;
                    target.Add(b);
                }
                else
                {
                    b.HookMembership &= ~(int)hook;
                }
            }
            _items.RemoveRange(live, _items.Count - live);
        }
    }
}
