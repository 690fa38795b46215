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

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames per second the loop aims for; 0 sets no limit.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Whether presenting a frame waits for the display's refresh.</summary>
    public bool VSync { get; init; } = true;
}
