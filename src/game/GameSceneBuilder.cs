using System.Numerics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Content;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Vendors;

/// <summary>
/// Builds the game scene: the managers in the order the game relies on (states first, then the stored values, then the
/// panels), the camera and light, the fail plane, the effects, and the catalogue; the level manager then builds the
/// first level before the first frame.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>The layer of the couple's sensor, the collider the fail zones watch.</summary>
    public const int SensorLayer = 9;

    /// <summary>The layer of the fail zones (water, fog).</summary>
    public const int FailZoneLayer = 4;

    /// <summary>Builds the scene and starts its run as <paramref name="setup"/> describes (a test's run by default).</summary>
    public static Scene Build(GameRunSetup? setup = null)
    {
        setup ??= new GameRunSetup();
        Scene scene = setup.StartRun("Game");
        ConfigureLayers();
        // The game's contact handlers read their report during the call and keep nothing of it.
        PhysicsWorld.For(scene).ReuseCollisionReports = true;

        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
        scene.CreateObject("VibratorManager").AddComponent<VibratorManager>();
        Audio(scene);
        scene.Instantiate(Template("Catalogue/Catalogue")).Name = "SkinManager";
        Pool(scene);

        CameraCtrl camera = Camera(scene);
        Light(scene);
        GameObject plane = FailPlane(scene);
        FallCatcher(scene);
        ParticleBurst confetti = Confetti(scene, camera.Transform);
        GameObject start = scene.Instantiate(Template("Props/StartPillar"));
        start.Name = "StartObject";
        start.SetActive(false);

        GameUiBuilder.Build(scene, PreviewStageBuilder.Build(scene));
        Ads(scene, setup.Vendors);

        ProcessManager process = scene.CreateObject("ProcessManager").AddComponent<ProcessManager>();
        process.startObject = start;
        process.playerTemplates = [Template("Player/Couple").GetComponent<PlayerBehaviour>()!];
        process.cameraCtrl = camera;
        process.cameraStartTrans = [CameraPose(scene, "CameraStart0", new Vector3(3.0f, 3.2f, -2.2f)), CameraPose(scene, "CameraStart1", new Vector3(3.3f, 3.5f, -2.5f))];
        // The first frame is drawn before the first level places the camera: it starts at the first pose already.
        camera.Transform.SetPositionAndRotation(process.cameraStartTrans[0].Position, process.cameraStartTrans[0].Rotation);

        GameObject levels = scene.CreateObject("Levels");
        GameObject managerObject = scene.CreateObject("LevelManager");
        managerObject.SetActive(false);
        managerObject.AddComponent<LevelPackLoader>();
        LevelManager manager = managerObject.AddComponent<LevelManager>();
        manager.failPlane = plane;
        manager.tipLevels = [Template("TipLevel/Tip01"), Template("TipLevel/Tip02")];
        manager.skyMaterials = [.. Skies()];
        manager.levelParent = levels.Transform;
        manager.confetti = confetti;
        managerObject.SetActive(true);
        return scene;
    }

    /// <summary>The couple's parts and root never collide with each other; the sensor meets only fail zones.</summary>
    private static void ConfigureLayers()
    {
        PhysicsLayers.SetName(SensorLayer, FailCtrl.SensorLayerName);
        Physics.IgnoreLayerCollision(PhysicsLayers.Player, PhysicsLayers.Player);
        Physics.IgnoreLayerCollision(PhysicsLayers.Player, PhysicsLayers.PlayerRoot);
        for (int layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(SensorLayer, layer, layer != FailZoneLayer);
        }
    }

    private static GameObject Template(string path) => Resources.Require(path);

    private static readonly string[] s_skies = ["#9FD8F5", "#FFD3B5", "#B9B4F5", "#A8E6CF"];

    private static IEnumerable<Material> Skies() => s_skies.Select(hex => new Material(Color.FromHex(hex)));

    private static void Audio(Scene scene)
    {
        GameObject go = scene.CreateObject("AudioManager");
        SFXManager sfx = scene.CreateObject("SFXManager", go.Transform).AddComponent<SFXManager>();
        sfx.clip_list = [GameClips.Jump, GameClips.Landing, GameClips.Coin, GameClips.Button, GameClips.Win, GameClips.Fail, GameClips.Splash];
        BGMManager bgm = scene.CreateObject("BGMManager", go.Transform).AddComponent<BGMManager>();
        bgm.bgm_clip_list = [GameClips.Music];
        AudioManager audio = go.AddComponent<AudioManager>();
        audio.sfxManager = sfx;
        audio.bgmManager = bgm;
    }

    private static void Ads(Scene scene, VendorSetup vendors)
    {
        GameObject go = scene.CreateObject("RemoteConfigManager");
        vendors.Install(go);
        go.AddComponent<RemoteConfigManager>().Ads = new VexaAdFacade();
        go.AddComponent<GooglePlayInAppEvaluate>();
        scene.CreateObject("SdkInspector").AddComponent<SdkInspector>();
    }

    private static void Pool(Scene scene)
    {
        GameObject go = scene.CreateObject("EasyPoolManager");
        go.SetActive(false);
        EasyPoolManager pool = go.AddComponent<EasyPoolManager>();
        pool.objectTemplates = [.. Resources.LoadAll("Effects").Select(t => t.GetComponent<ObjectBase>()!)];
        go.SetActive(true);
    }

    private static CameraCtrl Camera(Scene scene)
    {
        GameObject go = scene.CreateObject("Main Camera");
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.FarClip = 300f;
        camera.CullingMask = ~(1 << PreviewStage.Layer);
        return go.AddComponent<CameraCtrl>();
    }

    private static Transform CameraPose(Scene scene, string name, Vector3 position)
    {
        Transform t = scene.CreateObject(name).Transform;
        t.Position = position;
        t.LookAt(new Vector3(0f, 1.2f, 2.5f));
        return t;
    }

    private static void Light(Scene scene)
    {
        GameObject go = scene.CreateObject("Sun");
        go.Transform.Rotation = Transform.LookRotation(new Vector3(-0.45f, -1f, 0.6f), Vector3.UnitY);
        go.AddComponent<Light>().Color = Color.FromHex("#FFF4E0");
    }

    private static GameObject FailPlane(Scene scene)
    {
        GameObject plane = scene.Instantiate(Template("Props/FailPlane"));
        plane.Name = "FailPlane";
        return plane;
    }

    /// <summary>
    /// A fail zone far below everything: a couple that falls off the world (a reward level has no fail plane) ends its
    /// attempt instead of falling for ever.
    /// </summary>
    private static void FallCatcher(Scene scene)
    {
        GameObject go = scene.CreateObject("FallCatcher");
        go.Layer = FailZoneLayer;
        go.Transform.Position = new Vector3(0f, -40f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4000f, 20f, 4000f);
        FailCtrl fail = go.AddComponent<FailCtrl>();
        fail.onFailAction.AddListener(fail.Fail);
    }

    /// <summary>Confetti rides in front of the camera, so a win is celebrated wherever the bed is.</summary>
    private static ParticleBurst Confetti(Scene scene, Transform camera)
    {
        GameObject go = scene.CreateObject("Confetti", camera);
        go.Transform.LocalPosition = new Vector3(0f, -1.5f, 7f);
        go.SetActive(false);
        ParticleBurst burst = go.AddComponent<ParticleBurst>();
        burst.count = 60;
        burst.speed = 7f;
        burst.spread = 35f;
        burst.lifetime = 2f;
        burst.playOnEnable = false;
        return burst;
    }
}
