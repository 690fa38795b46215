using System.Numerics;

namespace PillowHop.Platform.Input;

/// <summary>Input for the headless host: taps and holds queued by a test or a bot, consumed frame by frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputSnapshot> _frames = new();
    private InputSnapshot _idle;

    /// <summary>Queues a tap: the pointer down for one frame at <paramref name="position"/>, then up.</summary>
    public void Tap(Vector2 position = default)
    {
        _frames.Enqueue(new InputSnapshot(true, position, true, false));
        _frames.Enqueue(new InputSnapshot(false, position, true, false));
    }

    /// <summary>Queues the pointer held down for <paramref name="frames"/> frames, then released.</summary>
    public void Hold(int frames, Vector2 position = default)
    {
        for (int i = 0; i < frames; i++)
        {
            _frames.Enqueue(new InputSnapshot(true, position, true, false));
        }
        _frames.Enqueue(new InputSnapshot(false, position, true, false));
    }

    /// <summary>Queues a "back" press.</summary>
    public void Back() => _frames.Enqueue(_idle with { BackPressed = true });

    /// <summary>Queues a press of the restart key.</summary>
    public void Restart() => _frames.Enqueue(_idle with { RestartPressed = true });

    /// <summary>True when every queued frame has been consumed.</summary>
    public bool IsIdle => _frames.Count == 0;

    public InputSnapshot Poll()
    {
        if (_frames.TryDequeue(out InputSnapshot next))
        {
            _idle = next with { PointerHeld = false, BackPressed = false, RestartPressed = false };
            return next;
        }
        return _idle;
    }
}
