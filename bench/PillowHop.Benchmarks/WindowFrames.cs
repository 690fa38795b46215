using FrameAnchor;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Window;

namespace PillowHop.Benchmarks;

/// <summary>
/// The game's frame in a window: the game scene on level 3 with empty saved data, as the game builds it (without the
/// framework's services), in a 1280×720 window with vsync off and no frame limit. The attempt is started as a tap on
/// the start panel starts it and the couple then stands on the course; after the warm-up frames, one frame is recorded
/// as a draw list for the anchor, and the frames after it are timed.
/// </summary>
public static class WindowFrames
{
    private const int Level = 3;

    public static void Run(string drawListPath, int warmup, int frames, string? screenshot)
    {
        var preferences = new PreferencesStore(null);
        preferences.SetInt(LevelManager.SavedLevelKey, Level);
        var window = new WindowHost();
        var recorder = new DrawListRecorder();
        var times = new FrameTimes();
        int inPlay = 0;
        window.AddLayer(_ =>
        {
            if (ProcessManager.instance.Player is not { IsStart: true })
            {
                // The start panel opens a moment after the level is built; a tap on it starts the attempt.
                UIManager.instance.GetPanel<StartPanel>().Begin();
                return;
            }
            inPlay++;
            // The frame after the warm-up is recorded, and every frame after that timed.
            window.Recorder = inPlay == warmup ? recorder : null;
            if (inPlay > warmup)
            {
                times.Tick();
            }
            if (inPlay == warmup + frames + 1)
            {
                AppInfo.RequestQuit();
            }
        });
        window.Run(Task.Run(() => GameSceneBuilder.Build(new GameRunSetup { Preferences = preferences })), new WindowOptions { TargetFps = 0, VSync = false, ScreenshotPath = screenshot });
        recorder.List.Write(drawListPath);
        Console.WriteLine(times.Summary());
    }
}
