using System.Numerics;
using PillowHop.Platform.UI;

/// <summary>The screen-shape adjustment of the panels: wide screens tighten the prize panels and the shops, tall ones lower the shops.</summary>
public sealed partial class UIManager
{
    /// <summary>Height over width below which a screen counts as wide, and above which it counts as tall.</summary>
    public const float WideRatio = 1.4f, TallRatio = 2.0f;

    public RectTransform[] shopCenter = [];
    public RectTransform[] skinShopPanels = [];
    public RectTransform[] skinShopTexts = [];
    public RectTransform[] collectPanelBtns = [];
    public RectTransform? getKeyBtnTrans;
    public RectTransform? rewardGiveUpBtnTrans;
    public RectTransform? successAdBtn;
    public RectTransform? successBtn;
    public RectTransform? boxParentTrans;
    public RectTransform? skinImage;

    // Where each handle rests as authored, so a resize adjusts from there and never twice.
    private readonly Dictionary<RectTransform, (Vector2 Position, Vector2 Size, Vector3 Scale)> _authored = [];

    /// <summary>Lays the handles out for a screen of <paramref name="ratio"/> = height / width.</summary>
    public void AdjustLayout(float ratio)
    {
        foreach ((RectTransform rect, (Vector2 position, Vector2 size, Vector3 scale)) in _authored)
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            rect.Transform.LocalScale = scale;
        }
        if (ratio < WideRatio)
        {
            Adjust(getKeyBtnTrans, up: 148f, scale: 0.8f);
            Adjust(rewardGiveUpBtnTrans, up: 178f, scale: 0.8f);
            Adjust(skinImage, up: -100f, scale: 0.72f);
            Adjust(boxParentTrans, up: 30f, scale: 0.7f);
            Adjust(collectPanelBtns, up: -90f, scale: 0.8f);
            Adjust(successAdBtn, up: 40f, scale: 0.8f);
            Adjust(successBtn, up: 70f, scale: 0.8f);
            Adjust(skinShopPanels, up: 102.4f, shorter: 205f);
            Adjust(skinShopTexts, up: 200f);
            Adjust(shopCenter, up: -50f);
        }
        else if (ratio > TallRatio)
        {
            Adjust(shopCenter, up: -100f);
        }
    }

    private void Adjust(RectTransform[] rects, float up, float scale = 1f, float shorter = 0f)
    {
        foreach (RectTransform rect in rects)
        {
            Adjust(rect, up, scale, shorter);
        }
    }

    private void Adjust(RectTransform? rect, float up, float scale = 1f, float shorter = 0f)
    {
        if (rect is null)
        {
            return;
        }
        rect.AnchoredPosition += new Vector2(0f, up);
        rect.SizeDelta -= new Vector2(0f, shorter);
        rect.Transform.LocalScale *= scale;
    }

    /// <summary>Remembers the authored layout and follows the screen's shape from now on.</summary>
    private void TrackScreenShape()
    {
        RectTransform?[] singles = [getKeyBtnTrans, rewardGiveUpBtnTrans, successAdBtn, successBtn, boxParentTrans, skinImage];
        foreach (RectTransform rect in shopCenter.Concat(skinShopPanels).Concat(skinShopTexts).Concat(collectPanelBtns).Concat(singles.OfType<RectTransform>()))
        {
            _authored.TryAdd(rect, (rect.AnchoredPosition, rect.SizeDelta, rect.Transform.LocalScale));
        }
        Scene!.Display.Resized += OnResized;
        OnResized();
    }

    private void OnResized()
    {
        Display display = Scene!.Display;
        float ratio = (float)display.Height / display.Width;
        // The design column is 1080 by 1920: a screen taller than that keeps its full width and grows downwards.
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.MatchWidthOrHeight = ratio > canvas.ReferenceResolution.Y / canvas.ReferenceResolution.X ? 0f : 1f;
        }
        AdjustLayout(ratio);
    }
}
