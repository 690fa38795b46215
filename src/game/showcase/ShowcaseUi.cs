using System.Numerics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// Builds the showcase's canvas: a panel with a title, a description, two animated image fills and a button that
/// shows a toast, and captions pinned under the scene's groups of objects.
/// </summary>
public static class ShowcaseUi
{
    /// <summary>The toast a click on the button shows.</summary>
    public const string ButtonMessage = "Button pressed!";

    /// <summary>The toast shown shortly after the start.</summary>
    public const string WelcomeMessage = "Welcome to the showcase!";

    private const string Description =
        "Boxes, capsules and balls fall and come to rest. The glass trigger lights up while a ball is inside. " +
        "The cube plays a looping tween sequence.";

    private static readonly Color s_card = new(1f, 1f, 1f, 0.92f);
    private static readonly Color s_track = Color.FromHex("#E6E1EA");

    /// <summary>Builds the canvas; each caption is pinned under its world point as <paramref name="camera"/> sees it.</summary>
    public static void Build(Scene scene, Camera camera, IEnumerable<(string Text, Vector3 WorldPoint)> captions)
    {
        GameObject root = scene.CreateObject("UI");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        // Landscape design: match height so the panel keeps its proportions on wider windows.
        canvas.MatchWidthOrHeight = 1f;
        foreach ((string text, Vector3 point) in captions)
        {
            Caption(root.Transform, camera, text, point);
        }
        Panel(scene, root.Transform);
        // Shown once the bodies have landed, so that it is still up two seconds in.
        scene.Timers.Schedule(1.2f, () => Toast.Show(scene, WelcomeMessage));
    }

    private static void Panel(Scene scene, Transform parent)
    {
        RectTransform card = UiFactory.Rect(parent, "Panel", new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(540f, 920f));
        UiFactory.Panel(card, s_card, 48f);
        Text title = UiFactory.Label(card.Transform, "Title", "Engine showcase", 56f, UiFactory.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(480f, 90f));
        title.ShadowOffset = Vector2.Zero;
        Text body = UiFactory.Label(card.Transform, "Body", Description, 34f, UiFactory.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(460f, 300f));
        body.Alignment = TextAnchor.UpperLeft;
        body.LineSpacing = 1.25f;
        body.ShadowOffset = Vector2.Zero;
        Fills(card.Transform);
        UiFactory.Button(card.Transform, "Button", "PRESS ME", UiFactory.Accent, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(440f, 110f), () =>
        {
            scene.Audio.PlaySfx(GameClips.Button);
            scene.Vibrator.Vibrate(40, 120);
            Toast.Show(scene, ButtonMessage);
        });
    }

    /// <summary>A radial fill with its percentage, and a horizontal bar, filling and emptying at different paces.</summary>
    private static void Fills(Transform card)
    {
        RectTransform dial = UiFactory.Rect(card, "Dial", new Vector2(0.5f, 1f), new Vector2(-130f, -600f), new Vector2(180f, 180f));
        UiFactory.Panel(dial, s_track, 90f).RaycastTarget = false;
        Image sector = Fill(dial.Transform, "Sector", new Vector2(180f, 180f), UiFactory.Good, FillMethod.Radial360);
        sector.FillOrigin = FillOrigin.Top;
        RectTransform hole = UiFactory.Rect(dial.Transform, "Hole", new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));
        UiFactory.Panel(hole, Color.White, 60f).RaycastTarget = false;
        Text percent = UiFactory.Label(hole.Transform, "Percent", "0%", 36f, UiFactory.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 60f));
        percent.ShadowOffset = Vector2.Zero;
        sector.DOFillAmount(1f, 4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(() => percent.Value = $"{MathF.Round(sector.FillAmount * 100f)}%");

        Text label = UiFactory.Label(card, "BarLabel", "Image fills", 32f, UiFactory.Ink, new Vector2(0.5f, 1f), new Vector2(100f, -565f), new Vector2(220f, 50f));
        label.Alignment = TextAnchor.MiddleLeft;
        label.ShadowOffset = Vector2.Zero;
        RectTransform bar = UiFactory.Rect(card, "Bar", new Vector2(0.5f, 1f), new Vector2(100f, -625f), new Vector2(220f, 36f));
        UiFactory.Panel(bar, s_track, 18f).RaycastTarget = false;
        Image band = Fill(bar.Transform, "Band", new Vector2(220f, 36f), UiFactory.Sun, FillMethod.Horizontal);
        band.DOFillAmount(1f, 5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    private static Image Fill(Transform parent, string name, Vector2 size, Color color, FillMethod method)
    {
        RectTransform rect = UiFactory.Rect(parent, name, new Vector2(0.5f), Vector2.Zero, size);
        Image image = UiFactory.Panel(rect, color, size.Y / 2f);
        image.RaycastTarget = false;
        image.FillMethod = method;
        image.FillAmount = 0f;
        return image;
    }

    private static void Caption(Transform canvas, Camera camera, string text, Vector3 worldPoint)
    {
        RectTransform pill = UiFactory.Rect(canvas, "Caption " + text, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 54f));
        UiFactory.Panel(pill, new Color(1f, 1f, 1f, 0.8f), 27f).RaycastTarget = false;
        Text label = UiFactory.Label(pill.Transform, "Text", text, 30f, UiFactory.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 54f));
        label.ShadowOffset = Vector2.Zero;
        WorldCaption pin = pill.GameObject.AddComponent<WorldCaption>();
        pin.camera = camera;
        pin.worldPoint = worldPoint;
    }
}
