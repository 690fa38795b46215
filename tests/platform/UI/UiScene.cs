using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.UI;

/// <summary>A headless scene with a window of a chosen size and one canvas at the reference resolution 1080 x 1920.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 720, int height = 1280, float match = 0f)
    {
        Host.Scene.Display.SetSize(width, height);
        GameObject root = Host.Scene.CreateObject("UI");
        Canvas = root.AddComponent<Canvas>();
        Canvas.MatchWidthOrHeight = match;
    }

    public HeadlessHost Host { get; } = new();

    public Scene Scene => Host.Scene;

    public Canvas Canvas { get; }

    /// <summary>An object with a rectangle under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Rect(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        GameObject go = Scene.CreateObject(name, parent ?? Canvas.Transform);
        RectTransform rect = RectTransform.Of(go);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/> under its name.</summary>
    public Button Button(string name, Vector2 anchoredPosition, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        RectTransform rect = Rect(name, anchoredPosition, size, parent);
        rect.GameObject.AddComponent<Image>();
        Button button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen point of a canvas position relative to the canvas centre.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreenPoint(canvasPoint);

    public void Tap(Vector2 canvasPoint)
    {
        Host.Input.Tap(Screen(canvasPoint));
        Host.Step(3);
    }
}
