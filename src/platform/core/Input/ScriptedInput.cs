using System.Numerics;

namespace PillowHop.Platform.Input;

/// <summary>Input for the headless host: taps and holds queued by a test or a bot, consumed frame by frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputQueue _queue = new();

    /// <summary>Queues a tap: the pointer down for one frame at <paramref name="position"/>, then up.</summary>
    public void Tap(Vector2 position = default) => Hold(1, position);

    /// <summary>Queues the pointer held down for <paramref name="frames"/> frames, then released.</summary>
    public void Hold(int frames, Vector2 position = default)
    {
        _queue.PointerDown(position);
        for (int i = 0; i < frames; i++)
        {
            _queue.EndFrame();
        }
        _queue.PointerUp(position);
        _queue.EndFrame();
    }

    /// <summary>
    /// Queues a press and its release as they come from a quick click or key tap: both before the next frame, with no
    /// frame between them.
    /// </summary>
    public void QuickTap(Vector2 position = default)
    {
        _queue.PointerDown(position);
        _queue.PointerUp(position);
    }

    /// <summary>Queues a "back" press.</summary>
    public void Back()
    {
        _queue.Back();
        _queue.EndFrame();
    }

    /// <summary>Queues a press of the restart key.</summary>
    public void Restart()
    {
        _queue.Restart();
        _queue.EndFrame();
    }

    /// <summary>True when every queued frame has been consumed.</summary>
    public bool IsIdle => _queue.IsEmpty;

    public InputSnapshot Poll() => _queue.Next();
}
