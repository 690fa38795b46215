using System.Collections;

namespace PillowHop.Platform.Engine;

/// <summary>A component with an enabled flag that takes part in the frame loop and can run coroutines.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Enables or disables the behaviour; a disabled behaviour gets no frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Awoken && GameObject.IsLive)
            {
                Scene!.Lifecycle.SetEnabled(this, value);
            }
        }
    }

    /// <summary>True when enabled and on an active object of a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Scene is not null && GameObject.IsLive;

    internal bool Started { get; set; }

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal bool Live { get; set; }

    /// <summary>The frame-hook lists of the scene this behaviour is in, as bits.</summary>
    internal int HookMembership { get; set; }

    /// <summary>Starts a coroutine owned by this behaviour; it runs at once up to its first wait and stops when the object is deactivated or destroyed.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.IsLive)
        {
            return null;
        }
        return Scene!.Coroutines.Start(this, routine);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled game time, in the coroutine
    /// phase of the first frame at which they have passed, just as a coroutine that waits for the seconds and then calls
    /// it would, and in turn with the coroutines. Like one it lapses when the object is deactivated or destroyed first,
    /// and does nothing on an inactive object; unlike one it makes nothing, so it suits calls made every few frames.
    /// </summary>
    public void CallAfter(float delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (GameObject.IsLive)
        {
            Scene!.Coroutines.StartCall(this, action, delaySeconds);
        }
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            coroutine.Stop();
        }
    }

    public void StopAllCoroutines() => Scene?.Coroutines.StopAll(this);

    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, at the start of the first frame after the behaviour became enabled.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called once per fixed physics step, before the physics world advances.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called once per frame after every per-frame hook, coroutine and physics step.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called when the behaviour is disabled, deactivated or destroyed while enabled.</summary>
    protected virtual void OnDisable()
    {
    }
}
