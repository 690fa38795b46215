using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Tweening;

/// <summary>Tweens of cameras and mesh colours. Each dies with its component.</summary>
public static class RenderingTweenExtensions
{
    /// <summary>Widens or narrows the vertical field of view to <paramref name="end"/> degrees.</summary>
    public static Tweener DOFieldOfView(this Camera camera, float end, float duration) =>
        Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = Math.Clamp(v, 1f, 179f), end, duration, camera);

    /// <summary>Changes the renderer's material colour to <paramref name="end"/>.</summary>
    public static Tweener DOColor(this MeshRenderer renderer, Color end, float duration) =>
        Tweens.To(() => renderer.Color, c => renderer.Color = c, end, duration, renderer);

    /// <summary>Changes the renderer's material alpha to <paramref name="end"/>, keeping its colour.</summary>
    public static Tweener DOFade(this MeshRenderer renderer, float end, float duration) =>
        Tweens.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), end, duration, renderer);
}
