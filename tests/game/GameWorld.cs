using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

/// <summary>The real game scene on the headless host, a run of its own with analytics recorded.</summary>
internal sealed class GameWorld
{
    /// <summary>The game at <paramref name="level"/> on preferences in memory, with what <paramref name="beforeBuild"/> stores in them.</summary>
    public GameWorld(int level = 1, Action<PreferencesStore>? beforeBuild = null, Action<Scene>? afterBuild = null, IGameEventSink? events = null)
        : this(AtLevel(level), beforeBuild, afterBuild, events)
    {
    }

    /// <summary>
    /// The game on <paramref name="preferences"/> as they are (a restart when they are another world's), its events
    /// recorded in <see cref="Events"/> unless <paramref name="events"/> receives them.
    /// </summary>
    public GameWorld(PreferencesStore preferences, Action<PreferencesStore>? beforeBuild = null, Action<Scene>? afterBuild = null, IGameEventSink? events = null)
    {
        Preferences = preferences;
        beforeBuild?.Invoke(preferences);
        Scene = GameSceneBuilder.Build(new GameRunSetup { Preferences = preferences, Events = events ?? Events });
        afterBuild?.Invoke(Scene);
        Host = new HeadlessHost(Scene, GameTime.FixedDeltaTime);
        // Before the first frame the level is built; 0.2 s later the start panel opens.
        Host.Step(15);
    }

    public Scene Scene { get; }

    public PreferencesStore Preferences { get; }

    public HeadlessHost Host { get; }

    public RecordingEventSink Events { get; } = new();

    public PlayerBehaviour Player => ProcessManager.instance.Player!;

    public JumpCtrl Jump => Player.Jump!;

    public Rigidbody Root => Player.GetComponent<Rigidbody>()!;

    /// <summary>Taps the start panel and lets the attempt begin.</summary>
    public void Start()
    {
        UIManager.instance.GetPanel<StartPanel>().Begin();
        Host.Step(2);
    }

    /// <summary>Steps until the attempt is decided, or the cap.</summary>
    public bool StepUntilEnd(int maxFrames = 3000) => Host.StepUntil(() => ProcessManager.instance.IsEndGame, maxFrames);

    /// <summary>Steps until the couple rests on something.</summary>
    public void Settle(int maxFrames = 400) => Host.StepUntil(() => Jump.IsOnGround && Root.Velocity.Length() < 0.05f, maxFrames);

    private static PreferencesStore AtLevel(int level)
    {
        var preferences = new PreferencesStore(null);
        preferences.SetInt(LevelManager.SavedLevelKey, level);
        return preferences;
    }

    /// <summary>An object with a static box collider at a place, for a test's own obstacle.</summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, string tag = "")
    {
        GameObject go = Scene.CreateObject(name, LevelManager.instance.CurrentLevel!.Transform);
        go.Transform.Position = position;
        go.Tag = tag;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
