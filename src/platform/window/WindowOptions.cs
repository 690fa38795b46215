using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Window;

/// <summary>How the window host runs: window size, an optional frame limit and an optional screenshot of the last frame.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>The window's height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The window's title; default: the game's product name (the entry assembly's).</summary>
    /// <summary>The window's title; default: the game's product name (the entry assembly's).</summary>
    public string Title { get; init; } = AppIdentity.Default.ProductName;

    /// <summary>
    /// The window's icon, square, its pixels 4 bytes each (red, green, blue, alpha) from the top row; made while the
    /// window opens, and set once the scene is built. Null keeps the system's.
    /// </summary>
    public Task<(int Size, byte[] Rgba)>? Icon { get; init; }

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames per second the loop aims for; 0 sets no limit.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Whether the game pauses while its window is unfocused or minimised: its clock stands still and the sound is
    /// muted until the window comes back.
    /// </summary>
    public bool PauseWhenAway { get; init; } = true;

    /// <summary>
    /// Whether presenting a frame waits for the display's refresh. Off by default: the host waits between frames
    /// itself, reading the input meanwhile, and time spent waiting in the presentation would be time a short click
    /// could go unseen.
    /// </summary>
    public bool VSync { get; init; }

    /// <summary>
    /// Where the window's placement is kept between runs, or null to keep none. It is saved when the window closes,
    /// and restored at the start unless <see cref="RestorePlacement"/> is false.
    /// </summary>
    public string? PlacementFile { get; init; }

    /// <summary>Whether the saved placement replaces the given size at the start.</summary>
    public bool RestorePlacement { get; init; } = true;
}
