using System.Numerics;
using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.Advertisements;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>
/// The SDK inspector: an in-window panel over the game, opened and closed with F12 (or by the remote "TESTER_GUI_ON"),
/// showing live the consents, the advertising identifier, the facade's state, each ad mechanism's readiness and
/// counters, the pacing parameters and where they came from, and the last analytics events; with buttons to show each
/// kind of ad, re-open the consent popup and fetch the remote configuration again. Closed, it draws and catches nothing.
/// </summary>
public sealed partial class SdkInspector : Behaviour, ITesterOverlay
{
    /// <summary>The placement of the inspector's rewarded video.</summary>
    public const string RewardedPlacement = "SdkInspector";

    /// <summary>Real seconds between two refreshes of the texts while open.</summary>
    public const float RefreshSeconds = 0.25f;

    private const float Margin = 24f;
    private const float ButtonRowHeight = 96f;

    // The sandbox banner (50 px at the bottom) stays visible under the card, so the buttons sit above it.
    private const float BannerClearance = 90f;

    private static readonly Color s_back = new(0.06f, 0.07f, 0.11f, 0.9f);
    private static readonly Color s_text = Color.FromHex("#E8ECF5");

    private GameObject _root = null!;
    private RectTransform _card = null!;
    private Text _left = null!;
    private Text _right = null!;
    private readonly List<Button> _buttons = [];
    private float _nextRefresh;
    private float _nextIdentifierRead;
    private IAdvertisingIdentifierStatus? _identifier;
    private RemoteConfigManager _pacing = null!;
    private IAdFacade? _ads;

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => _root.ActiveSelf;

    /// <summary>
    /// Whether the open panel catches taps (true by default); when false it only shows, and taps reach the game under
    /// it, as the autoplay bot's must.
    /// </summary>
    public bool CatchesTaps
    {
        get => _root.GetComponent<CanvasGroup>()!.BlocksRaycasts;
        set => _root.GetComponent<CanvasGroup>()!.BlocksRaycasts = value;
    }

    /// <summary>The panel's buttons: interstitial, rewarded video, banner, consent popup, remote fetch, close.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>All the texts on show, both columns.</summary>
    public string Report => _left.Value + "\n" + _right.Value;

    protected override void Awake()
    {
        // The ad pacing of the scene, already in the run: the inspector shows it and plays its ads.
        _pacing = Scene!.Run.Get<RemoteConfigManager>();
        Scene!.Run.Set<ITesterOverlay>(this);
        Build();
        Scene.Display.Resized += Layout;
        _ads = _pacing.Ads;
        SubscribeCounters(_ads);
        Layout();
    }


    protected override void OnDestroy()
    {
        Scene!.Run.Remove<ITesterOverlay>(this);
        Scene.Display.Resized -= Layout;
        if (_ads is not null)
        {
            UnsubscribeCounters(_ads);
        }
        base.OnDestroy();
    }

    /// <summary>Opens the panel, or closes it when open.</summary>
    public void Toggle()
    {
        _root.SetActive(!IsOpen);
        if (IsOpen)
        {
            _nextRefresh = 0f;
            _nextIdentifierRead = 0f;
            Refresh();
        }
    }

    protected override void Update()
    {
        if (Scene!.Input.InspectorPressed)
        {
            Toggle();
        }
        if (!IsOpen || Time.UnscaledTime < _nextRefresh)
        {
            return;
        }
        _nextRefresh = Time.UnscaledTime + RefreshSeconds;
        Refresh();
    }

    private void Refresh()
    {
        if (Time.UnscaledTime >= _nextIdentifierRead)
        {
            _nextIdentifierRead = Time.UnscaledTime + 5f;
            _ = ReadIdentifier();
        }
        _left.Value = string.Join("\n", [.. ConsentLines(), "", .. FacadeLines(), "", .. AdLines()]);
        _right.Value = string.Join("\n", [.. ParameterLines(), "", .. AnalyticsLines(), "", .. HouseAdLines()]);
    }

    private async Task ReadIdentifier()
    {
        try
        {
            if (Core.GetService<IAdvertisementsService>() is { } service)
            {
                _identifier = await service.GetAdvertisingIdentifierStatusAsync();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
        {
            EngineConsole.LogWarning("The inspector could not read the advertising identifier: " + e.Message);
        }
    }

    /// <summary>Opens the panel unless it is open: the facade's "TesterGUI" object asks for it when the remote "TESTER_GUI_ON" is "TRUE".</summary>
    public void Open()
    {
        if (!IsOpen)
        {
            Toggle();
        }
    }

    private void ShowConsent() => _ = VEXA.ShowConsent().ContinueWith(
        t => EngineConsole.LogWarning("The consent popup failed: " + t.Exception!.GetBaseException().Message),
        CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Current);

    private void Build()
    {
        GameObject go = GameObject;
        Canvas canvas = go.AddComponent<Canvas>();
        // Over the game and its dialogs, under the full-screen ads it shows and the toast.
        canvas.SortingOrder = short.MaxValue - 3;
        canvas.MatchWidthOrHeight = 0.5f;
        _root = UiFactory.Fill(go.Transform, "Root").GameObject;
        _root.AddComponent<CanvasGroup>();
        _card = UiFactory.Fill(_root.Transform, "Card");
        UiFactory.Panel(_card, s_back, 28f);
        _left = Column("Left");
        _right = Column("Right");
        string[] captions = ["INTERSTITIAL", "VIDEO", "BANNER", "CONSENT", "FETCH CONFIG", "CLOSE"];
        Action[] actions = [() => _pacing.ShowInterstitial(), () => RemoteConfigManager.RewardAdPlayer(RewardedPlacement, () => Toast.Show(Scene!, "reward paid")),
            VEXA.ShowBanner, ShowConsent, () => _pacing.FetchRemoteConfig(), Toggle];
        for (int i = 0; i < captions.Length; i++)
        {
            _buttons.Add(UiFactory.Button(_card.Transform, captions[i].Replace(" ", "", StringComparison.Ordinal) + "Btn", captions[i], i == captions.Length - 1 ? UiFactory.Accent : UiFactory.Good,
                new Vector2(0f, 0f), Vector2.Zero, new Vector2(100f, ButtonRowHeight - 16f), actions[i]));
        }
        _root.SetActive(false);
    }

    private Text Column(string name)
    {
        Text text = UiFactory.Label(_card.Transform, name, "", 24f, s_text, new Vector2(0f, 1f), Vector2.Zero, Vector2.One);
        text.Alignment = TextAnchor.UpperLeft;
        text.ShadowOffset = Vector2.Zero;
        return text;
    }

    /// <summary>
    /// Two columns side by side on a wide window, one above the other on a tall one; the buttons along the bottom, in
    /// one row or, when tall, two.
    /// </summary>
    private void Layout()
    {
        Vector2 size = GetComponent<Canvas>()!.Size;
        var card = new Vector2(size.X - (2f * Margin), size.Y - (2f * Margin));
        _card.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        _card.SizeDelta = card;
        _card.AnchoredPosition = Vector2.Zero;
        bool wide = size.X > size.Y;
        int rows = wide ? 1 : 2;
        int perRow = (_buttons.Count + rows - 1) / rows;
        float buttonsTop = BannerClearance + (rows * ButtonRowHeight);
        float textHeight = card.Y - buttonsTop - (2f * Margin);
        Vector2 column = wide ? new Vector2((card.X / 2f) - (2f * Margin), textHeight) : new Vector2(card.X - (2f * Margin), textHeight / 2f);
        Place(_left.GetComponent<RectTransform>()!, new Vector2(Margin + (column.X / 2f), -Margin - (column.Y / 2f)), column);
        Place(_right.GetComponent<RectTransform>()!, wide
            ? new Vector2((card.X / 2f) + Margin + (column.X / 2f), -Margin - (column.Y / 2f))
            : new Vector2(Margin + (column.X / 2f), -Margin - column.Y - (column.Y / 2f)), column);
        float buttonWidth = (card.X - (2f * Margin)) / perRow;
        for (int i = 0; i < _buttons.Count; i++)
        {
            RectTransform rect = _buttons[i].GetComponent<RectTransform>()!;
            rect.SizeDelta = new Vector2(buttonWidth - 12f, ButtonRowHeight - 16f);
            float row = rows - 1 - (i / perRow);
            rect.AnchoredPosition = new Vector2(Margin + (buttonWidth * ((i % perRow) + 0.5f)), BannerClearance + (ButtonRowHeight * (row + 0.5f)));
            Text label = rect.GetComponentsInChildren<Text>(includeInactive: true)[0];
            label.FontSize = Math.Min(30f, buttonWidth / 9f);
            label.GetComponent<RectTransform>()!.SizeDelta = rect.SizeDelta;
        }
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
