using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

namespace PillowHop.Platform.UI;

/// <summary>
/// A short message in a dark rounded box near the bottom of the window: shown for <see cref="ShowSeconds"/>, then faded
/// out over <see cref="FadeSeconds"/>, on real time so that it also runs while the game is paused. A new message
/// replaces the one on show. The toast sits on its own canvas above every other and never catches the pointer.
/// </summary>
public sealed class Toast : Behaviour
{
    /// <summary>How long a message stays fully visible.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>How long a message takes to fade out.</summary>
    public const float FadeSeconds = 0.35f;

    private const float MaxTextWidth = 880f;
    private const float Padding = 36f;

    private GameObject? _panel;
    private CanvasGroup? _group;
    private Text? _text;
    private Sequence? _fade;

    /// <summary>The message on show, or the last one shown.</summary>
    public string? Message { get; private set; }

    /// <summary>True while a message is on screen.</summary>
    public bool IsVisible => _panel is { ActiveSelf: true } && _group is { Alpha: > 0f };

    /// <summary>Shows <paramref name="message"/> in the loaded scene.</summary>
    public static Toast Show(string message) =>
        Show(Scene.Active ?? throw new InvalidOperationException("No scene is loaded to show the toast in."), message);

    /// <summary>Shows <paramref name="message"/> in <paramref name="scene"/>, creating the toast's canvas on first use.</summary>
    public static Toast Show(Scene scene, string message)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(message);
        Toast toast = scene.FindFirstObjectOfType<Toast>() ?? Create(scene);
        toast.Display(message);
        return toast;
    }

    private static Toast Create(Scene scene)
    {
        GameObject root = scene.CreateObject("[Toast]");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        canvas.MatchWidthOrHeight = 0.5f;
        return root.AddComponent<Toast>();
    }

    private void Display(string message)
    {
        EnsureBuilt();
        Message = message;
        _text!.Value = message;
        Vector2 size = _text.Measure(MaxTextWidth);
        // Wrapping at the full width again gives the same lines; they are centred, so the wider box does not show.
        _text.RectTransform.SizeDelta = size with { X = MaxTextWidth };
        _panel!.GetComponent<RectTransform>()!.SizeDelta = size + new Vector2(2f * Padding, 1.5f * Padding);
        _panel.SetActive(true);
        _group!.Alpha = 1f;
        _fade?.Kill();
        _fade = Tweens.Sequence(_group)
            .AppendInterval(ShowSeconds)
            .Append(_group.DOFade(0f, FadeSeconds).SetEase(Ease.InQuad))
            .AppendCallback(() => _panel.SetActive(false))
            .SetUpdate(true);
    }

    private void EnsureBuilt()
    {
        if (_panel is { IsDestroyed: false })
        {
            return;
        }
        _panel = Scene!.CreateObject("Panel", Transform);
        RectTransform panelRect = RectTransform.Of(_panel);
        panelRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        panelRect.Pivot = new Vector2(0.5f, 0f);
        panelRect.AnchoredPosition = new Vector2(0f, 220f);
        Image back = _panel.AddComponent<Image>();
        back.Color = new Color(0.12f, 0.12f, 0.16f, 0.88f);
        back.CornerRadius = 28f;
        back.RaycastTarget = false;
        _group = _panel.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Interactable = false;
        GameObject label = Scene.CreateObject("Message", _panel.Transform);
        _text = label.AddComponent<Text>();
        _text.FontSize = 42f;
        _text.Color = Color.White;
        _text.Alignment = TextAnchor.MiddleCenter;
    }
}
