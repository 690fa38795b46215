using PillowHop.Platform.Engine;
using PillowHop.Platform.Input;

namespace PillowHop.Platform.Hosting;

/// <summary>
/// Runs a scene without a window: a virtual clock advanced by the caller a fixed step at a time, input from a script,
/// and no native calls. Every frame is the same frame loop the window host runs.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host for <paramref name="scene"/> (a new one by default) and makes it the loaded scene.</summary>
    public HeadlessHost(Scene? scene = null, float frameSeconds = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        Scene = scene ?? new Scene();
        FrameSeconds = frameSeconds;
        Scene.Input.Source = Input;
        Scene.Active = Scene;
    }

    public Scene Scene { get; }

    /// <summary>Taps, holds and "back" presses to play in the next frames.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The virtual length of one frame, in seconds.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Scene.RunFrame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of virtual time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Scene.RunFrame(FrameSeconds);
            if (condition())
            {
                return true;
            }
        }
        return false;
    }
}
