using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Storage;

namespace PillowHop.Benchmarks;

/// <summary>
/// One attempt at a level, played by the autoplay bot in the headless host on a fresh game scene and empty saved data,
/// as the game runs with <c>--headless --autoplay</c>, except that the bot does not vary its waits: their seed differs
/// from one process to the next, and the benchmark must play the same attempt in every run.
/// </summary>
public sealed class LevelAttempt : IDisposable
{
    /// <summary>Two minutes of game time: far longer than any attempt of the shipped levels.</summary>
    public const int FrameCap = 6000;

    private readonly HeadlessHost _host;
    private readonly AttemptReport _report;

    /// <summary>Builds the game scene on level <paramref name="level"/> and runs its first frame, which loads the level.</summary>
    public LevelAttempt(int level)
    {
        // The game's notes (a banner requested for every scene, among others) would bury the figures; warnings and
        // errors still show.
        EngineConsole.MinimumToStandardError = ConsoleSeverity.Warning;
        var preferences = new PreferencesStore(null);
        preferences.SetInt(LevelManager.SavedLevelKey, level);
        Scene scene = GameSceneBuilder.Build(new GameRunSetup { Preferences = preferences });
        _host = new HeadlessHost(scene, GameTime.FixedDeltaTime);
        GameObject bot = scene.CreateObject("Autoplay");
        bot.AddComponent<AutoplayBot>().Policy = AutoplayPolicy.Default with { Jitter = 0 };
        _report = bot.AddComponent<AttemptReport>();
        _report.Output = TextWriter.Null;
        _host.Step(1);
    }

    /// <summary>Frames run by <see cref="Play()"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Game seconds run by <see cref="Play()"/>.</summary>
    public double SimulatedSeconds => Frames * (double)_host.FrameSeconds;

    /// <summary>The attempt's report line, once it has ended.</summary>
    public string? Line => _report.Lines.FirstOrDefault();

    /// <summary>Runs frames until the attempt has ended.</summary>
    /// <exception cref="InvalidOperationException">The attempt has not ended within <see cref="FrameCap"/> frames.</exception>
    public void Play()
    {
        while (!Ended)
        {
            Frame();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer when the attempt ends first.</summary>
    public void Play(int frames)
    {
        for (int i = 0; i < frames && !Ended; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames while the couple is in play, and answers how many ran.</summary>
    public int PlaySteady()
    {
        int start = Frames;
        while (!Ended && ProcessManager.instance?.Player is { IsStart: true })
        {
            Frame();
        }
        return Frames - start;
    }

    private bool Ended => _report.Lines.Count > 0;

    private void Frame()
    {
        if (Frames == FrameCap)
        {
            throw new InvalidOperationException($"The attempt has not ended after {FrameCap} frames.");
        }
        _host.Step(1);
        Frames++;
    }

    /// <summary>Frees the physics world's native buffers now rather than in the finalizer, which would run during the next attempt.</summary>
    public void Dispose() => PhysicsWorld.For(_host.Scene).Dispose();
}
