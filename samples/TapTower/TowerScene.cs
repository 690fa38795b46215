using System.Numerics;
using System.Text.Json;
using Halvern.HyperCasual;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace TapTower;

/// <summary>Builds the game's scene: a camera for the sky, the canvas with the game, and in a headless run the bot.</summary>
public static class TowerScene
{
    public static Scene Build(Options options, TextWriter report)
    {
        var scene = new Scene("TapTower");
        Scene.Active = scene;
        GameObject camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>().Background = Color.FromHex("#BFE3F2");

        GameObject root = scene.CreateObject("UI");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        TowerGame game = root.AddComponent<TowerGame>();
        game.Build(root.Transform);
        root.AddComponent<AdsStarter>();

        var ads = new List<string>();
        VEXA.InterstitialDisplayEvent += () => ads.Add("interstitial");
        VEXA.VideoDisplayEvent += () => ads.Add("rewarded");
        VEXA.BannerDisplayEvent += () => ads.Add("banner");
        game.RoundOver += (round, blocks, continued) =>
        {
            // One line a round on standard output: what the round stacked and the ads shown since the last line.
            report.WriteLine(JsonSerializer.Serialize(new { round, blocks, continued, ads }));
            ads.Clear();
            if (options.Rounds is int rounds && round >= rounds)
            {
                AppInfo.RequestQuit();
            }
        };
        if (options.Headless)
        {
            root.AddComponent<TowerBot>().AcceptConsent = options.AcceptConsent;
        }
        return scene;
    }
}

/// <summary>
/// Starts the SDK's facade (the consent popup comes first), then asks for the banner every 2 s until one is on screen:
/// the ad network may have none loaded at the first ask.
/// </summary>
public sealed class AdsStarter : Behaviour
{
    private const float AskSeconds = 2f;

    private bool _bannerShown;
    private float _nextAsk;

    protected override void Start()
    {
        VEXA.BannerDisplayEvent += Shown;
        VEXA.StartVEXA();
    }

    protected override void OnDestroy()
    {
        VEXA.BannerDisplayEvent -= Shown;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!_bannerShown && VEXA.InitializationComplete && Time.UnscaledTime >= _nextAsk)
        {
            _nextAsk = Time.UnscaledTime + AskSeconds;
            // An ask made before the ad network was up leaves the SDK waiting on it: it is withdrawn and made again.
            VEXA.HideBanner();
            VEXA.ShowBanner();
        }
    }

    private void Shown() => _bannerShown = true;
}
