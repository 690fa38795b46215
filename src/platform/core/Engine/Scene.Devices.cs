using PillowHop.Platform.Audio;
using PillowHop.Platform.Haptics;

namespace PillowHop.Platform.Engine;

public sealed partial class Scene
{
    /// <summary>The scene's sound: music and effects, silent (and recorded) until a host gives it a device output.</summary>
    public AudioSystem Audio { get; } = new(new SilentAudioOutput());

    /// <summary>The device-vibration stand-in: it records requests and shows them as a camera shake.</summary>
    public Vibrator Vibrator => field ??= new Vibrator(Time);
}
