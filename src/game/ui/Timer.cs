/// <summary>
/// A repeating timer on game time: raises <see cref="OnInterval"/> every <see cref="interval"/> seconds while the
/// object is active, <see cref="repeatCount"/> times or without end when it is negative.
/// </summary>
public abstract class Timer : Behaviour
{
    public float interval = 1f;
    public int repeatCount = -1;

    private float _elapsed;
    private int _fired;

    /// <summary>Starts counting again from zero, with every repeat available.</summary>
    public void Restart()
    {
        _elapsed = 0f;
        _fired = 0;
    }

    protected override void Update()
    {
        if (repeatCount >= 0 && _fired >= repeatCount)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        if (_elapsed >= interval)
        {
            _elapsed -= interval;
            _fired++;
            OnInterval();
        }
    }

    /// <summary>Runs once each time an interval has passed.</summary>
    protected abstract void OnInterval();
}
