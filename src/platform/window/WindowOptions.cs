namespace PillowHop.Platform.Window;

/// <summary>How the window host runs: window size, an optional frame limit and an optional screenshot of the last frame.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Pillow Hop";

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames per second the loop aims for; 0 sets no limit.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Whether presenting a frame waits for the display's refresh.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Where the window's placement is kept between runs, or null to keep none. It is saved when the window closes,
    /// and restored at the start unless <see cref="RestorePlacement"/> is false.
    /// </summary>
    public string? PlacementFile { get; init; }

    /// <summary>Whether the saved placement replaces the given size at the start.</summary>
    public bool RestorePlacement { get; init; } = true;
}
