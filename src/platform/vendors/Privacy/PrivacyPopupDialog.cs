using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.OpenUrl;

namespace PillowHop.Platform.Vendors.Privacy;

/// <summary>
/// The privacy popup drawn in the game window: a modal card over a dimmed screen with the title, the notice, links
/// to the privacy policy and the terms of service, and the acknowledge button. Only that button counts as consent:
/// "back" (Escape) keeps the dialog open and shows the cancel message, and a dialog that goes away without the button
/// (the game closing) reports false. While it shows, game time can be stopped; it runs again once the dialog is gone.
/// </summary>
public sealed class PrivacyPopupDialog : Behaviour
{
    /// <summary>Above every game canvas, below the toast.</summary>
    public const int SortingOrder = short.MaxValue - 1;

    private static readonly Color s_ink = Color.FromHex("#2B2D42");
    private static readonly Color s_accent = Color.FromHex("#FF6B8B");
    private static readonly Color s_good = Color.FromHex("#3DBE8B");
    private static readonly Color s_link = Color.FromHex("#FFE3EA");

    private PrivacyPopupContent _content = null!;
    private Action<bool>? _closed;
    private float? _pausedTimeScale;
    private Canvas _canvas = null!;
    private RectTransform _card = null!;
    private Text _description = null!;
    private Vector2 _laidOutFor;

    /// <summary>The acknowledge button.</summary>
    public Button AcceptButton { get; private set; } = null!;

    /// <summary>The button that opens the privacy policy.</summary>
    public Button PrivacyPolicyButton { get; private set; } = null!;

    /// <summary>The button that opens the terms of service.</summary>
    public Button TermsOfServiceButton { get; private set; } = null!;

    /// <summary>The cancel message, shown once "back" was pressed.</summary>
    public Text CancelText { get; private set; } = null!;

    /// <summary>The texts and addresses the dialog shows.</summary>
    public PrivacyPopupContent Content => _content;

    /// <summary>Builds and shows the dialog in <paramref name="scene"/>; <paramref name="closed"/> hears how it ended.</summary>
    public static PrivacyPopupDialog Create(Scene scene, PrivacyPopupContent content, bool pauseGame, Action<bool> closed)
    {
        GameObject root = scene.CreateObject("[PrivacyPopup]");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 1f;
        PrivacyPopupDialog dialog = root.AddComponent<PrivacyPopupDialog>();
        dialog._canvas = canvas;
        dialog._content = content;
        dialog._closed = closed;
        dialog.Build();
        if (pauseGame)
        {
            dialog._pausedTimeScale = scene.Time.TimeScale;
            scene.Time.TimeScale = 0f;
        }
        return dialog;
    }

    /// <summary>What the acknowledge button does: reports consent and closes the dialog.</summary>
    public void Accept() => Close(true);

    /// <summary>What "back" does: the dialog stays and says why.</summary>
    public void Refuse() => CancelText.GameObject.SetActive(true);

    /// <summary>Takes "back" (Escape) as a refusal.</summary>
    protected override void Update()
    {
        if (Scene!.Input.BackPressed)
        {
            Refuse();
        }
    }

    /// <summary>Lays the dialog out again when the canvas's size changed.</summary>
    protected override void LateUpdate()
    {
        if (_canvas.Size != _laidOutFor)
        {
            Layout();
        }
    }

    /// <summary>A dialog removed unanswered closes as not accepted.</summary>
    protected override void OnDestroy() => Close(false);

    private void Close(bool accepted)
    {
        if (_closed is not { } closed)
        {
            return;
        }
        _closed = null;
        if (_pausedTimeScale is float scale && Scene is { } scene)
        {
            scene.Time.TimeScale = scale;
        }
        if (accepted)
        {
            Destroy(GameObject);
        }
        closed(accepted);
    }

    private void Build()
    {
        RectTransform backdrop = Rect(Transform, "Backdrop", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        backdrop.Stretch();
        // The backdrop takes every tap that misses the card, so nothing under the dialog can be pressed.
        Panel(backdrop, new Color(0.08f, 0.08f, 0.12f, 0.72f), 0f);
        _card = Rect(backdrop.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 1400f));
        Panel(_card, Color.White, 64f);
        Label(_card, "Title", _content.Title, 96f, s_ink, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 130f));
        _description = Label(_card, "Description", _content.Description, 58f, s_ink, new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(860f, 340f));
        _description.Wrap = true;
        PrivacyPolicyButton = Pill(_card, "PrivacyPolicyBtn", _content.PrivacyPolicyButton, s_link, s_ink, () => UrlOpener.Open(_content.PrivacyPolicyUrl));
        TermsOfServiceButton = Pill(_card, "TermsOfServiceBtn", _content.TermsOfServiceButton, s_link, s_ink, () => UrlOpener.Open(_content.TermsOfServiceUrl));
        AcceptButton = Pill(_card, "AcceptBtn", _content.AcknowledgeButton, s_good, Color.White, Accept);
        CancelText = Label(_card, "CancelMessage", _content.CancelMessage, 44f, s_accent, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(900f, 70f));
        CancelText.GameObject.SetActive(false);
        Layout();
    }

    /// <summary>A tall card on portrait screens; a wide one, with the links side by side under the text, on landscape ones.</summary>
    private void Layout()
    {
        Vector2 size = _canvas.Size;
        _laidOutFor = size;
        bool wide = size.X > size.Y * 1.2f;
        _card.SizeDelta = wide ? new Vector2(1800f, 1020f) : new Vector2(Math.Min(1000f, size.X - 60f), 1160f);
        float inner = _card.SizeDelta.X - 140f;
        _description.RectTransform.SizeDelta = new Vector2(Math.Min(inner, 1400f), wide ? 220f : 340f);
        _description.RectTransform.AnchoredPosition = new Vector2(0f, wide ? -300f : -380f);
        Vector2 link = new(Math.Min(480f, (inner - 40f) / 2f), wide ? 140f : 120f);
        float linkY = wide ? 400f : 410f;
        Place(PrivacyPolicyButton, new Vector2(-(link.X / 2f) - 20f, linkY), link);
        Place(TermsOfServiceButton, new Vector2((link.X / 2f) + 20f, linkY), link);
        Place(AcceptButton, new Vector2(0f, 220f), new Vector2(Math.Min(800f, inner), wide ? 180f : 170f));
        CancelText.RectTransform.SizeDelta = new Vector2(inner, 110f);
        CancelText.RectTransform.AnchoredPosition = new Vector2(0f, 72f);
    }

    private static void Place(Button button, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(button.GameObject);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        button.GetComponent<Image>()!.CornerRadius = size.Y / 2f;
        Text label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.RectTransform.SizeDelta = size;
        label.FontSize = size.Y * 0.36f;
    }

    /// <summary>A rounded button; <see cref="Layout"/> gives it its place and size.</summary>
    private Button Pill(RectTransform card, string name, string label, Color color, Color ink, Action onClick)
    {
        RectTransform rect = Rect(card.Transform, name, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        Panel(rect, color, 0f);
        Button button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(rect, "Label", label, 40f, ink, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return button;
    }

    private RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(Scene!.CreateObject(name, parent));
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Panel(RectTransform rect, Color color, float cornerRadius)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
    }

    private Text Label(RectTransform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        Text text = Rect(parent.Transform, name, anchor, position, box).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
