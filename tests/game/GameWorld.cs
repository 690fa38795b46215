using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

/// <summary>The real game scene on the headless host, with preferences in memory and analytics recorded.</summary>
internal sealed class GameWorld
{
    public GameWorld(int level = 1, Action? beforeBuild = null, Action<Scene>? afterBuild = null)
    {
        Prefs.Store = new PreferencesStore(null);
        Prefs.SetInt(LevelManager.SavedLevelKey, level);
        GameEvents.Sink = Events;
        beforeBuild?.Invoke();
        Scene = GameSceneBuilder.Build();
        afterBuild?.Invoke(Scene);
        Host = new HeadlessHost(Scene, GameTime.FixedDeltaTime);
        // Before the first frame the level is built; 0.2 s later the start panel opens.
        Host.Step(15);
    }

    public Scene Scene { get; }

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
