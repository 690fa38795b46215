using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

namespace PillowHop.Platform.UI;

/// <summary>Tweens of UI components: colours, fades, fills, anchored positions and sizes. Each dies with its component.</summary>
public static class UiTweenExtensions
{
    /// <summary>Changes the graphic's colour to <paramref name="end"/>.</summary>
    public static Tweener DOColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration, graphic);

    /// <summary>Changes the graphic's alpha to <paramref name="end"/>, keeping its colour.</summary>
    public static Tweener DOFade(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration, graphic);

    /// <summary>Changes the group's alpha to <paramref name="end"/>.</summary>
    public static Tweener DOFade(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration, group);

    /// <summary>Changes the image's fill amount to <paramref name="end"/>.</summary>
    public static Tweener DOFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration, image);

    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration, rect);

    /// <summary>Moves the anchored position's X to <paramref name="x"/>.</summary>
    public static Tweener DOAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration, rect);

    /// <summary>Moves the anchored position's Y to <paramref name="y"/>.</summary>
    public static Tweener DOAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration, rect);

    /// <summary>Changes the size delta to <paramref name="end"/>.</summary>
    public static Tweener DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration, rect);
}
