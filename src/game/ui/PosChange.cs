using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Converts world and screen positions into positions on the game canvas, relative to its centre.</summary>
public static class PosChange
{
    /// <summary>The canvas camera of the loaded scene's run; the canvas draws over the screen, so none is needed.</summary>
    public static Camera? UGUICamera
    {
        get => RunContext.Current is { } run ? CacheOf(run).UguiCamera : null;
        set => CacheOf(RunSlots.Loaded).UguiCamera = value;
    }

    /// <summary>The size of the root canvas named "UI", cached once known and read again when the window changes size.</summary>
    public static Vector2 UISize
    {
        get
        {
            if (Scene.Active is not { } scene)
            {
                return Vector2.Zero;
            }
            MappingCache cache = CacheOf(scene.Run);
            Vector2 screen = ScreenSize;
            if ((cache.UiSize.X == 0f || screen != cache.UiSizeScreen) && scene.Find("UI")?.GetComponent<Canvas>() is { } canvas)
            {
                cache.UiSize = canvas.Size;
                cache.UiSizeScreen = screen;
            }
            return cache.UiSize;
        }
    }

    /// <summary>The main camera of the loaded scene, fetched again when the cached one is gone.</summary>
    public static Camera? ScenceCamera
    {
        get
        {
            if (Scene.Active is not { } scene)
            {
                return null;
            }
            MappingCache cache = CacheOf(scene.Run);
            if (cache.SceneCamera is null || cache.SceneCamera.IsDestroyed)
            {
                cache.SceneCamera = Camera.MainOf(scene);
            }
            return cache.SceneCamera;
        }
    }

    /// <summary>The canvas position of a world position, relative to the canvas centre.</summary>
    public static Vector2 WorldToUguiInRect(Vector3 world)
    {
        Vector2 screen = WorldToScreenPoint(world);
        return ScreenToUguiInRect(screen);
    }

    /// <summary>The canvas position of a screen point (pixels, y up), relative to the canvas centre; halves are whole pixels.</summary>
    public static Vector2 ScreenToUguiInRect(Vector2 screen) => ScreenToUgui(screen, ScreenSize, UISize);

    /// <summary>The mapping itself: offsets from the integer half of the screen, scaled by canvas over screen size.</summary>
    public static Vector2 ScreenToUgui(Vector2 screen, Vector2 screenSize, Vector2 canvasSize)
    {
        int w = (int)screenSize.X;
        int h = (int)screenSize.Y;
        return new Vector2((screen.X - (w / 2)) / w * canvasSize.X, (screen.Y - (h / 2)) / h * canvasSize.Y);
    }

    /// <summary>The screen point (pixels, y up) of a world position through the scene camera.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world) => ScenceCamera is { } camera ? WorldToScreenPoint(camera, world) : Vector2.Zero;

    /// <summary>The screen point (pixels, y up, as canvases measure) of a world position through <paramref name="camera"/>.</summary>
    public static Vector2 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        Vector2 size = ScreenSize;
        Vector3 p = camera.WorldToScreenPoint(world, size);
        return new Vector2(p.X, size.Y - p.Y);
    }

    /// <summary>The screen point (pixels, y up) of a position in the canvases' world space, through the canvas camera.</summary>
    public static Vector2 UguiToScreen(Vector3 position) => Scene.Active is { } scene ? Flip(UiSpace.WorldToScreen(scene, position), scene) : new Vector2(position.X, position.Y);

    /// <summary>A screen point (pixels, y up) on <paramref name="rect"/>'s plane in the canvases' world space, through the canvas camera.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, out Vector3 world) =>
        ScreenPointToWorldPointInRectangle(rect, screen, UGUICamera, out world);

    /// <summary>
    /// As <see cref="ScreenPointToWorldPointInRectangle(RectTransform, Vector2, out Vector3)"/> through
    /// <paramref name="camera"/>; the game's canvases draw over the screen, which no camera changes.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world) =>
        UiSpace.ScreenPointToWorldPointInRectangle(rect, Flip(screen, rect.Scene), out world);

    /// <summary>A screen point (pixels, y up) in <paramref name="rect"/>'s own space (its pivot the origin), through the canvas camera.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local) =>
        ScreenPointToLocalPointInRectangle(rect, screen, UGUICamera, out local);

    /// <summary>
    /// As <see cref="ScreenPointToLocalPointInRectangle(RectTransform, Vector2, out Vector2)"/> through
    /// <paramref name="camera"/>; the game's canvases draw over the screen, which no camera changes.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local) =>
        UiSpace.ScreenPointToLocalPointInRectangle(rect, Flip(screen, rect.Scene), out local);

    // Between the y-up screen points of these conversions and the platform's, whose y runs down from the window's top.
    private static Vector2 Flip(Vector2 screen, Scene? scene) => scene is null ? screen : new Vector2(screen.X, scene.Display.Height - screen.Y);

    private static Vector2 ScreenSize => Scene.Active is { } scene ? new Vector2(scene.Display.Width, scene.Display.Height) : Vector2.One;

    // What the mapping keeps between calls, for one run: a new scene starts with nothing cached.
    private static MappingCache CacheOf(RunContext run) => run.GetOrAdd(static () => new MappingCache());

    private sealed class MappingCache
    {
        public Vector2 UiSize { get; set; }

        public Vector2 UiSizeScreen { get; set; }

        public Camera? SceneCamera { get; set; }

        public Camera? UguiCamera { get; set; }
    }
}
