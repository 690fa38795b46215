using System.Numerics;
using PillowHop.Platform.Input;

/// <summary>The bot's hand on the pointer: a press at a point for one frame, then a release, in place of the player's input.</summary>
public sealed class AutoplayInput : IInputSource
{
    private Vector2 _position;
    private int _pressFrames;
    private bool _releasing;

    /// <summary>Whether a tap is still being played.</summary>
    public bool IsBusy => _pressFrames > 0 || _releasing;

    /// <summary>Queues a tap at a screen point; ignored while the previous tap is still down.</summary>
    public void Tap(Vector2 position)
    {
        if (IsBusy)
        {
            return;
        }
        _position = position;
        _pressFrames = 1;
    }

    public InputSnapshot Poll()
    {
        if (_pressFrames > 0)
        {
            _pressFrames--;
            _releasing = true;
            return new InputSnapshot(true, _position, true, false);
        }
        _releasing = false;
        return new InputSnapshot(false, _position, true, false);
    }
}
