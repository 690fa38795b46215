namespace PillowHop.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Parts are placed with <see cref="Append"/> (after
/// everything so far), <see cref="Join"/> (with the last placed part), <see cref="Insert"/> (at a time) and the
/// interval and callback forms. A part starts, capturing its start value, only when the timeline reaches it; a
/// restart puts the parts back in reverse order so the first part's start values win. Sequences ease linearly unless
/// told otherwise; an incremental loop on a sequence restarts it. Callbacks run when the timeline passes them forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> _parts = [];
    private float _duration;
    private float _lastStart;
    private double _position = -1d;
    private int _loop;

    internal Sequence() => Ease = Ease.Linear;

    /// <summary>The length of one loop: where the last part ends.</summary>
    public override float Duration => _duration;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Places <paramref name="tween"/> to start together with the part placed last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> to start at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        ThrowIfStarted();
        if (!tween.IsActive || tween.IsNested || tween == this)
        {
            throw new ArgumentException("A tween can join one sequence, once, and only while it is alive.", nameof(tween));
        }
        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops for ever has no end to place in a sequence.", nameof(tween));
        }
        tween.Manager?.Remove(tween);
        tween.Manager = null;
        tween.IsNested = true;
        AddPart(new Part(time, tween, null));
        _duration = MathF.Max(_duration, time + (float)tween.FullLength);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of waiting after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ThrowIfStarted();
        _duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Runs <paramref name="callback"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        ThrowIfStarted();
        AddPart(new Part(time, null, callback));
        _duration = MathF.Max(_duration, time);
        return this;
    }

    internal override void Rewind()
    {
        for (int i = _parts.Count - 1; i >= 0; i--)
        {
            _parts[i].Tween?.Rewind();
        }
        _position = -1d;
        _loop = 0;
        ResetClock();
    }

    private protected override void Startup()
    {
    }

    private protected override void Apply(int loop, float eased)
    {
        if (loop != _loop)
        {
            // Finish the loop that was playing, then begin the new one from its own start.
            bool wasBackwards = LoopType == LoopType.Yoyo && _loop % 2 == 1;
            MoveParts(wasBackwards ? 0d : _duration);
            if (LoopType != LoopType.Yoyo)
            {
                for (int i = _parts.Count - 1; i >= 0; i--)
                {
                    _parts[i].Tween?.Rewind();
                }
                _position = -1d;
            }
            _loop = loop;
        }
        MoveParts((double)eased * _duration);
    }

    private protected override void OnKilled()
    {
        foreach (Part part in _parts)
        {
            part.Tween?.Kill();
        }
    }

    private void MoveParts(double to)
    {
        double from = _position;
        _position = to;
        if (to >= from)
        {
            foreach (Part part in _parts)
            {
                if (part.Callback is not null)
                {
                    if (part.Time > from && part.Time <= to)
                    {
                        part.Callback();
                    }
                }
                else if (to >= part.Time)
                {
                    part.Tween!.MoveTo(to - part.Time);
                }
            }
            return;
        }
        for (int i = _parts.Count - 1; i >= 0; i--)
        {
            Tween? tween = _parts[i].Tween;
            if (tween is { IsStarted: true })
            {
                tween.MoveTo(Math.Max(0d, to - _parts[i].Time));
            }
        }
    }

    private void AddPart(Part part)
    {
        // Parts stay sorted by start time; parts at the same time keep the order they were placed in.
        int index = _parts.Count;
        while (index > 0 && _parts[index - 1].Time > part.Time)
        {
            index--;
        }
        _parts.Insert(index, part);
        if (part.Tween is not null)
        {
            _lastStart = part.Time;
        }
    }

    private void ThrowIfStarted()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private readonly record struct Part(float Time, Tween? Tween, Action? Callback);
}
