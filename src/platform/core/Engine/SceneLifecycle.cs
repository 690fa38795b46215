namespace PillowHop.Platform.Engine;

/// <summary>
/// Calls the lifecycle hooks of a scene's components and keeps the list of behaviours that get frame calls.
/// Order for one component: Awake (once), OnEnable (each time it becomes enabled and active), Start (once, at the
/// start of the next frame), then per frame Update, per physics step FixedUpdate, per frame LateUpdate; OnDisable when
/// disabled, deactivated or destroyed while enabled; OnDestroy (once, if awoken) when destroyed.
/// </summary>
internal sealed class SceneLifecycle(Scene scene)
{
    private readonly List<Behaviour> _live = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _snapshot = [];

    public int LiveCount => _live.Count;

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
        foreach (Component c in go.ComponentList.ToArray())
        {
            if (!go.IsLive)
            {
                return;
            }
            if (!c.IsDestroyed)
            {
                Create(c);
            }
        }
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveSelf)
            {
                Activate(child.GameObject);
            }
        }
    }

    /// <summary>Disables the behaviours of an object tree that has just become inactive and stops its coroutines.</summary>
    public void Deactivate(GameObject go) => DisableTree(go);

    /// <summary>Runs Awake if needed, then OnEnable for an enabled behaviour, for a component on a live object.</summary>
    public void Create(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c.RunAwake);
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
            Call(c.RunOnDestroy);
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
                Call(b.RunStart);
            }
        }
    }

    public void RunUpdates() => ForEachStarted(static b => b.RunUpdate());

    public void RunFixedUpdates() => ForEachStarted(static b => b.RunFixedUpdate());

    public void RunLateUpdates() => ForEachStarted(static b => b.RunLateUpdate());

    private void ForEachStarted(Action<Behaviour> hook)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_live);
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
        _live.Add(b);
        if (!b.Started && !_pendingStart.Contains(b))
        {
            _pendingStart.Add(b);
        }
        Call(b.RunOnEnable);
    }

    private void Disable(Behaviour b)
    {
        b.Live = false;
        _live.Remove(b);
        Call(b.RunOnDisable);
    }

    private void DisableTree(GameObject go)
    {
        foreach (Component c in go.ComponentList.ToArray())
        {
            if (c is Behaviour { Live: true } b)
            {
                Disable(b);
            }
        }
        scene.Coroutines.StopAllOn(go);
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            DisableTree(child.GameObject);
        }
    }

    private void CallOnDestroy(GameObject go)
    {
        foreach (Component c in go.ComponentList.ToArray())
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                Call(c.RunOnDestroy);
            }
        }
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            CallOnDestroy(child.GameObject);
        }
    }

    private void Call(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e) when (scene.ErrorHandler is not null)
        {
            scene.ErrorHandler(e);
        }
    }

    private static void SetScene(GameObject go, Scene? to)
    {
        go.Scene = to;
        foreach (Transform child in go.Transform.Children)
        {
            SetScene(child.GameObject, to);
        }
    }
}
