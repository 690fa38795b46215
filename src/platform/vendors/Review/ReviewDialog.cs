using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Vendors.Review;

/// <summary>
/// The review dialog: "Enjoying" and the game's name, five stars to rate with and "Not now". A tap on a star rates and closes;
/// the cover catches every other tap, so the game cannot be played under it.
/// </summary>
public sealed class ReviewDialog : Behaviour
{
    /// <summary>The dialog's question, with the loaded run's product name (<see cref="AppInfo.ProductName"/>).</summary>
    public static string Title => $"Enjoying {AppInfo.ProductName}?";

    /// <summary>The caption of the button that declines.</summary>
    public const string NotNowCaption = "Not now";

    // Stars stand empty until the player picks a rating: filled ones would read as a rating already given.
    private static readonly Color s_empty = Color.FromHex("#D9D4E6");
    private static readonly Sprite s_star = StarSprite();

    private readonly List<Button> _stars = [];
    private Button _notNow = null!;
    private Action<int>? _answered;

    /// <summary>The five star buttons, one star first.</summary>
    public IReadOnlyList<Button> Stars => _stars;

    /// <summary>The button that declines to rate.</summary>
    public Button NotNowButton => _notNow;

    /// <summary>Shows the dialog in <paramref name="scene"/>; <paramref name="answered"/> gets the stars, or 0 for "Not now".</summary>
    public static ReviewDialog Show(Scene scene, Action<int> answered)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(answered);
        GameObject go = scene.CreateObject("[ReviewDialog]");
        Canvas canvas = go.AddComponent<Canvas>();
        // Above the game and its ads, below the toast.
        canvas.SortingOrder = short.MaxValue - 2;
        canvas.MatchWidthOrHeight = 0.5f;
        ReviewDialog dialog = go.AddComponent<ReviewDialog>();
        dialog._answered = answered;
        dialog.Build(scene, go.Transform);
        return dialog;
    }

    private void Answer(int stars)
    {
        // Taking the callback out of the field first means a second click, or one raised while the
        // callback runs, finds null and reports nothing.
        Action<int>? answered = _answered;
        _answered = null;
        Destroy(GameObject);
        answered?.Invoke(stars);
    }

    private void Build(Scene scene, Transform parent)
    {
        RectTransform cover = RectTransform.Of(scene.CreateObject("Cover", parent));
        cover.Stretch();
        cover.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

        RectTransform card = Rect(scene, cover.Transform, "Card", new Vector2(0f, 40f), new Vector2(900f, 620f));
        Image back = card.GameObject.AddComponent<Image>();
        back.Color = Color.White;
        back.CornerRadius = 48f;
        Label(scene, card.Transform, "Title", Title, 64f, new Vector2(0f, 200f), Color.FromHex("#2B2340"));
        Label(scene, card.Transform, "Hint", "Tap a star to rate the game.", 34f, new Vector2(0f, 110f), Color.FromHex("#6B6480"));
        for (int i = 0; i < 5; i++)
        {
            int stars = i + 1;
            RectTransform rect = Rect(scene, card.Transform, $"Star{stars}", new Vector2((i - 2) * 150f, -20f), new Vector2(130f, 130f));
            Image image = rect.GameObject.AddComponent<Image>();
            image.Sprite = s_star;
            image.Color = s_empty;
            Button star = rect.GameObject.AddComponent<Button>();
            star.OnClick.AddListener(() => Answer(stars));
            _stars.Add(star);
        }
        RectTransform notNow = Rect(scene, card.Transform, "NotNowBtn", new Vector2(0f, -210f), new Vector2(420f, 110f));
        Image notNowImage = notNow.GameObject.AddComponent<Image>();
        notNowImage.Color = Color.FromHex("#E9E6F2");
        notNowImage.CornerRadius = 55f;
        _notNow = notNow.GameObject.AddComponent<Button>();
        _notNow.OnClick.AddListener(() => Answer(0));
        Label(scene, notNow.Transform, "Caption", NotNowCaption, 44f, Vector2.Zero, Color.FromHex("#2B2340"));
    }

    private static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(scene.CreateObject(name, parent));
        // Both anchors are the parent's centre, so position is an offset from there.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Label(Scene scene, Transform parent, string name, string value, float size, Vector2 position, Color color)
    {
        Text text = Rect(scene, parent, name, position, new Vector2(860f, size * 1.6f)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Keeps the text from taking taps, so one on the "Not now" caption reaches the button
        // under it.
        text.RaycastTarget = false;
    }

    /// <summary>A white five-pointed star, tinted by the image's colour; four samples a pixel soften its edges.</summary>
    private static Sprite StarSprite()
    {
        const int size = 96;
        Vector2[] corners = [.. Enumerable.Range(0, 10).Select(i =>
        {
            // Ten corners, 36 degrees apart, starting at -90 degrees. Even ones are tips at radius
            // 46, odd ones notches at 19; corner 0 is (48, 4) and corner 5 is (48, 69).
            float angle = (MathF.PI * i / 5f) - (MathF.PI / 2f);
            float radius = i % 2 == 0 ? 46f : 19f;
            return new Vector2(48f + (radius * MathF.Cos(angle)), 50f + (radius * MathF.Sin(angle)));
        })];
        return Sprite.Generate(size, size, (x, y) =>
        {
            int inside = 0;
            foreach (Vector2 offset in new[] { new Vector2(0.25f), new Vector2(0.75f, 0.25f), new Vector2(0.25f, 0.75f), new Vector2(0.75f) })
            {
                // Samples the centres of the pixel's four quarters; a pixel with two of them
                // inside gets alpha 0.5.
                inside += Inside(corners, new Vector2(x, y) + offset) ? 1 : 0;
            }
            return new Color(1f, 1f, 1f, inside / 4f);
        });
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray from p towards larger X, and an odd count
    /// means inside.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is tested too.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            // Only edges with ends on different sides of p's height count. This also skips level
            // edges, so the division below never has a zero divisor.
            if ((polygon[i].Y > p.Y) != (polygon[j].Y > p.Y)
                && p.X < ((polygon[j].X - polygon[i].X) * (p.Y - polygon[i].Y) / (polygon[j].Y - polygon[i].Y)) + polygon[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
