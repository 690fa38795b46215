/// <summary>
/// A frame-driven linear tween on one value of its object: each frame the value moves by a fixed speed until the
/// remaining time runs out, then it is set to the exact target and the completion callback runs.
/// </summary>
public abstract class VoTweenDriverBase : Behaviour
{
    /// <summary>Seconds left of the running tween; 0 or less when idle.</summary>
    protected float tweenDuration;

    private Action? _onComplete;

    /// <summary>Sets the callback run when the tween ends, replacing any earlier one.</summary>
    public VoTweenDriverBase OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    public void ClearCompleteAction() => _onComplete = null;

    public void InvokeCompleteAction() => _onComplete?.Invoke();

    /// <summary>Moves the value by its speed over <paramref name="deltaTime"/>.</summary>
    protected abstract void Step(float deltaTime);

    /// <summary>Sets the exact target value.</summary>
    protected abstract void Finish();

    protected override void Update()
    {
        if (tweenDuration <= 0f)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Step(dt);
        tweenDuration -= dt;
        if (tweenDuration <= 0f)
        {
            Finish();
            InvokeCompleteAction();
        }
    }
}
