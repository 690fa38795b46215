using System.Diagnostics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>
/// Runs a scene in a resizable raylib window on the real clock: each frame polls the window's input, runs the scene's
/// frame loop, and draws the scene, its canvases, and then every overlay layer in the loop's drawing step. Creating
/// the host starts the work the first frame needs that can run off the window's thread (the UI font's atlas), so
/// create it before building the scene; the window then opens while the scene is still being built, and the sounds
/// are synthesized on a worker once the first frame is shown.
/// </summary>
public sealed class WindowHost
{
    private readonly List<Action<Scene>> _layers = [];
    private readonly Task<FontAtlas?> _fontAtlas = FontAtlas.Start();

    /// <summary>Raised once the window is open and its input is bound, before the first frame.</summary>
    public event Action? Started;

    /// <summary>
    /// Raised as the second frame begins, once the first is on screen: work the first frame does not need can start
    /// then. A run of a single frame never raises it.
    /// </summary>
    public event Action? FirstFrameShown;

    /// <summary>Why the screenshot asked for could not be saved, once the run is over; null when it was, or none was asked for.</summary>
    public string? ScreenshotFailure { get; private set; }

    /// <summary>Told what the scene renderer draws, for the frames while it is set.</summary>
    public ISceneDrawRecorder? Recorder { get; set; }

    /// <summary>Adds something drawn over the 3D scene each frame, in the order added.</summary>
    public void AddLayer(Action<Scene> draw) => _layers.Add(draw);

    /// <summary>
    /// Opens the window, waits for <paramref name="building"/> (the scene built on another thread meanwhile), and runs
    /// frames until the window is closed, the frame limit is reached or a quit is requested.
    /// </summary>
    public void Run(Task<Scene> building, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(building);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always running: a minimised window would otherwise block in the native library until its next event, and a
        // stop signal would wait for one.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow | (options.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available? try xvfb-run).");
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowPlacement windowed = Restore(options);
            // The frames are paced here rather than by the library, so that the input is read while waiting.
            Raylib.SetTargetFPS(0);
            long frameTicks = options.TargetFps > 0 ? Stopwatch.Frequency / options.TargetFps : 0;
            // The drawing and the sound are made ready while the scene may still be building.
            using var targets = new RenderTargets();
            using var renderer = new SceneRenderer(targets);
            using var ui = new UiRenderer(targets, _fontAtlas);
            ui.EnsureFont();
            using var audio = new RaylibAudioOutput();
            Scene scene = building.GetAwaiter().GetResult();
            if (options.Icon is not null)
            {
                SetIcon(options.Icon.GetAwaiter().GetResult());
            }
            Scene.Active = scene;
            using var input = new RaylibInputSource();
            scene.Input.Source = input;
            scene.Display.PhysicalDpi = MonitorDpi();
            scene.Audio.Output = audio;
            Started?.Invoke();

            void Draw(int width, int height, string? screenshotPath)
            {
                Raylib.BeginDrawing();
                renderer.Recorder = Recorder;
                renderer.Draw(scene, width, height);
                ui.Draw(scene);
                foreach (Action<Scene> layer in _layers)
                {
                    layer(scene);
                }
                if (screenshotPath is not null)
                {
                    SaveScreenshot(screenshotPath);
                }
                Raylib.EndDrawing();
            }

            int frame = 0;
            long nextFrame = Stopwatch.GetTimestamp();
            while (!Raylib.WindowShouldClose() && !AppInfo.QuitRequested && (options.Frames is null || frame < options.Frames))
            {
                frame++;
                if (frame == 2)
                {
                    FirstFrameShown?.Invoke();
                }
                bool last = frame == options.Frames;
                if (RaylibInputSource.FullscreenPressed())
                {
                    Raylib.ToggleFullscreen();
                }
                if (!Raylib.IsWindowFullscreen())
                {
                    windowed = Placement(fullscreen: false);
                }
                int width = Raylib.GetScreenWidth();
                int height = Raylib.GetScreenHeight();
                scene.Display.SetSize(Math.Max(1, width), Math.Max(1, height));
                bool focused = Raylib.IsWindowFocused();
                bool minimised = Raylib.IsWindowMinimized();
                AppInfo.NotifyFocus(focused);
                AppInfo.NotifyPause(minimised);
                // Frames go on while the player is away, so the window is redrawn and stop requests are seen, but no
                // time passes in them.
                bool away = options.PauseWhenAway && (!focused || minimised);
                audio.Muted = away;
                scene.Vibrator.HasDevice = Raylib.IsGamepadAvailable(0);
                // The first frame has no real predecessor; give it one nominal frame.
                float delta = away ? 0f : frame == 1 ? 1f / (options.TargetFps > 0 ? options.TargetFps : 60) : Raylib.GetFrameTime();
                audio.Update();
                scene.RunFrame(delta, () => Draw(width, height, last ? options.ScreenshotPath : null));
                if (frame == 1 && audio.IsDeviceReady)
                {
                    // Without a sound device nothing is ever played, so nothing is synthesised either.
                    _ = GameClips.PrepareInBackground();
                }
                if (frameTicks > 0)
                {
                    // A frame late by more than a frame's length is not caught up with by rushing the next ones.
                    nextFrame = Math.Max(nextFrame + frameTicks, Stopwatch.GetTimestamp() - frameTicks);
                    input.WaitUntil(nextFrame);
                }
            }
            if (frame != options.Frames && options.ScreenshotPath is not null)
            {
                // Without a frame limit, or when the game ends before it, the last frame is only known at the end: it
                // is drawn once more and saved.
                Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), options.ScreenshotPath);
            }
            if (options.PlacementFile is { } file)
            {
                _ = (windowed with { Fullscreen = Raylib.IsWindowFullscreen() }).TrySave(file);
            }
            AppInfo.NotifyQuitting();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The library copies the pixels, so they need only live through the call.
    private static unsafe void SetIcon((int Size, byte[] Rgba) icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Size, Height = icon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Puts the window where it was last closed, when asked to; returns its windowed placement.</summary>
    private static WindowPlacement Restore(WindowOptions options)
    {
        if (options.RestorePlacement && options.PlacementFile is { } file && WindowPlacement.Load(file) is { } saved)
        {
            Raylib.SetWindowSize(saved.Width, saved.Height);
            Raylib.SetWindowPosition(saved.X, saved.Y);
            if (saved.Fullscreen)
            {
                Raylib.ToggleFullscreen();
            }
            return saved with { Fullscreen = false };
        }
        return Placement(fullscreen: false);
    }

    private static WindowPlacement Placement(bool fullscreen)
    {
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    /// <summary>The current monitor's pixels per inch from its physical size; null when the monitor reports none.</summary>
    private static (float X, float Y)? MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        float widthMm = Raylib.GetMonitorPhysicalWidth(monitor);
        float heightMm = Raylib.GetMonitorPhysicalHeight(monitor);
        if (widthMm <= 0f || heightMm <= 0f)
        {
            return null;
        }
        return (Raylib.GetMonitorWidth(monitor) / (widthMm / 25.4f), Raylib.GetMonitorHeight(monitor) / (heightMm / 25.4f));
    }

    // The frame is encoded here and written by .NET, so that a failed write is seen: the native file writing
    // reports success even when nothing reached the disk (a full one, /dev/full).
    private unsafe void SaveScreenshot(string path)
    {
        // Flush what is batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png = null;
        try
        {
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png is null || size <= 0)
            {
                ScreenshotFailure = "the frame could not be encoded as PNG";
                return;
            }
            File.WriteAllBytes(Path.GetFullPath(path), new ReadOnlySpan<byte>(png, size));
            ScreenshotFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotFailure = e.Message;
        }
        finally
        {
            if (png is not null)
            {
                Raylib.MemFree(png);
            }
            Raylib.UnloadImage(image);
        }
    }
}
