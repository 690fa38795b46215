using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

/// <summary>The real game with the level-end panels at hand: wins, failures, videos watched or closed.</summary>
internal sealed class PanelWorld
{
    public PanelWorld(int level, float fillRate = 1f, Action<Scene>? afterBuild = null)
    {
        World = new GameWorld(level, afterBuild: scene =>
        {
            Facade = new SandboxAdFacade(RemoteConfigManager.instance.GetComponent<SandboxAdNetwork>()!);
            RemoteConfigManager.instance.Ads = Facade;
            afterBuild?.Invoke(scene);
        });
        // The first video has not loaded yet at this point, so the fill rate decides it too.
        Ads.FillRate = fillRate;
        World.Start();
    }

    public GameWorld World { get; }

    public SandboxAdFacade Facade { get; private set; } = null!;

    public SandboxAdNetwork Ads => RemoteConfigManager.instance.GetComponent<SandboxAdNetwork>()!;

    public SuccessPanel Success => UIManager.instance.GetPanel<SuccessPanel>();

    public FailPanel Fail => UIManager.instance.GetPanel<FailPanel>();

    public StartPanel StartPanel => UIManager.instance.GetPanel<StartPanel>();

    public int Coins => CoinManager.instance.CoinNum;

    /// <summary>Ends the attempt at <paramref name="progress"/> of the level and waits for the panel that follows.</summary>
    public void End(bool win, float progress = 0.5f)
    {
        ProcessManager.instance.EndGame(win);
        UIManager.instance.GetPanel<JumpPanel>().sliderImage!.FillAmount = progress;
        World.Host.StepSeconds(2.5f);
    }

    /// <summary>Plays the video on show to its end.</summary>
    public void WatchVideo() => World.Host.StepSeconds(SandboxAdNetwork.VideoSeconds + 0.2f);

    /// <summary>Waits for the hidden-skin offer and gives it up once its give-up button is there.</summary>
    public void DeclineHiddenSkin()
    {
        Assert.True(World.Host.StepUntil(() => UIManager.instance.GetPanel<CollectSkinPanel>().IsOpen, 400));
        World.Host.StepSeconds(2.1f);
        UIManager.instance.GetPanel<CollectPanel>().giveUpBtn.Click();
    }

    /// <summary>Waits until the sequence is over and the next attempt's start panel is up.</summary>
    public void UntilNextLevel() => Assert.True(World.Host.StepUntil(() => StartPanel.IsOpen, 400));

    /// <summary>Starts the next attempt.</summary>
    public void Start() => World.Start();

    public string? ToastMessage => World.Scene.FindFirstObjectOfType<Toast>()?.Message;

    public static bool Shown(Button button) => button.GameObject.ActiveSelf;
}
