using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>
/// Runs a scene in a resizable raylib window on the real clock: each frame polls the window's input, runs the scene's
/// frame loop, and draws the scene, its canvases, and then every overlay layer in the loop's drawing step.
/// </summary>
public sealed class WindowHost
{
    private readonly List<Action<Scene>> _layers = [];

    /// <summary>Raised once the window is open and its input is bound, before the first frame.</summary>
    public event Action? Started;

    /// <summary>Adds something drawn over the 3D scene each frame, in the order added.</summary>
    public void AddLayer(Action<Scene> draw) => _layers.Add(draw);

    /// <summary>Opens the window and runs frames until it is closed, the frame limit is reached or a quit is requested.</summary>
    public void Run(Scene scene, WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available? try xvfb-run).");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        Scene.Active = scene;
        scene.Input.Source = new RaylibInputSource();
        scene.Display.PhysicalDpi = MonitorDpi();
        try
        {
            using var targets = new RenderTargets();
            using var renderer = new SceneRenderer(targets);
            using var ui = new UiRenderer(targets);
            using var audio = new RaylibAudioOutput();
            scene.Audio.Output = audio;
            Started?.Invoke();
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !AppInfo.QuitRequested && (options.Frames is null || frame < options.Frames))
            {
                frame++;
                bool last = frame == options.Frames;
                int width = Raylib.GetScreenWidth();
                int height = Raylib.GetScreenHeight();
                scene.Display.SetSize(Math.Max(1, width), Math.Max(1, height));
                AppInfo.NotifyFocus(Raylib.IsWindowFocused());
                AppInfo.NotifyPause(Raylib.IsWindowMinimized());
                // The first frame has no real predecessor; give it one nominal frame.
                float delta = frame == 1 ? 1f / options.TargetFps : Raylib.GetFrameTime();
                audio.Update();
                scene.RunFrame(delta, () =>
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(scene, width, height);
                    ui.Draw(scene);
                    foreach (Action<Scene> layer in _layers)
                    {
                        layer(scene);
                    }
                    if (last && options.ScreenshotPath is not null)
                    {
                        SaveScreenshot(options.ScreenshotPath);
                    }
                    Raylib.EndDrawing();
                });
            }
            AppInfo.NotifyQuitting();
        }
        finally
        {
            Raylib.CloseWindow();
        }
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

    private static void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Flush what is batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to {full}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
