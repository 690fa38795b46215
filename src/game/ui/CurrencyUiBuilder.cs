/*
 * Lays out the coin counter and the key slots along the top of the canvas, then two flight layers
 * and a hidden glow, and hands them all to a CoinManager. The order matters: each widget exists
 * before the manager is created, because the manager receives direct references and wakes as soon
 * as it is activated. The returned manager carries the coin icon's transform as coinEndTrans,
 * which GameUiBuilder passes on to the success panel.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>
/// Builds the currency overlay of the game canvas: the coin counter, the three key slots, the two flight panels that
/// carry coins and keys to them, and the coin manager that drives them all.
/// </summary>
public static class CurrencyUiBuilder
{
    private static readonly Color s_backing = new(0.17f, 0.18f, 0.26f, 0.35f);

    public static CoinManager Build(Transform canvas)
    {
        RectTransform counter = UiFactory.Rect(canvas, "CoinCounter", Vector2.One, new Vector2(-190f, -90f), new Vector2(300f, 100f));
        UiFactory.Panel(counter, s_backing, 50f).RaycastTarget = false;
        Image coinIcon = Icon(counter.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), 84f, CurrencySprites.Coin);
        // GamePanelBuilder finds this label by the path CoinCounter/CoinText, so renaming either
        // object breaks that lookup.
        Text coinText = UiFactory.Label(counter.Transform, "CoinText", "0", 60f, Color.White, new Vector2(0.6f, 0.5f), Vector2.Zero, new Vector2(190f, 90f));

        RectTransform keys = UiFactory.Rect(canvas, "Keys", new Vector2(0f, 1f), new Vector2(200f, -90f), new Vector2(330f, 100f));
        UiFactory.Panel(keys, s_backing, 50f).RaycastTarget = false;
        UIKeyBehaviour[] keyList = [.. Enumerable.Range(0, 3).Select(i => KeySlot(keys.Transform, i))];

        CoinTweenPanel coinPanel = FlightPanel(canvas, "CoinTweenPanel", CurrencySprites.Coin);
        CoinTweenPanel keyPanel = FlightPanel(canvas, "KeyTweenPanel", CurrencySprites.KeyFull);
        Image effect = Icon(canvas, "GetKeyEffect", new Vector2(0.5f), Vector2.Zero, 200f, CurrencySprites.Sparkle);
        effect.GameObject.SetActive(false);

        // The manager reads its counters when it awakes, so it is wired before it is activated.
        GameObject go = canvas.GameObject.Scene!.CreateObject("CoinManager");
        // The object stands in the scene and not under the canvas, so an inactive canvas does not
        // hold it back; only its own switch delays its waking until the fields below are filled.
        go.SetActive(false);
        CoinManager manager = go.AddComponent<CoinManager>();
        manager.coinEndTrans = coinIcon.Transform;
        manager.coinText = coinText;
        manager.coinTweenPanel = coinPanel;
        manager.keyTweenPanel = keyPanel;
        manager.getKeyEffect = effect;
        manager.keyList = keyList;
        go.SetActive(true);
        return manager;
    }

    private static UIKeyBehaviour KeySlot(Transform parent, int index)
    {
        // Slots 0, 1 and 2 sit at x = 60, 165 and 270, which leaves 60 at both ends of the 330
        // wide row.
        Image image = Icon(parent, "Key" + index, new Vector2(0f, 0.5f), new Vector2(60f + (105f * index), 0f), 92f, CurrencySprites.KeyEmpty);
        UIKeyBehaviour key = image.GameObject.AddComponent<UIKeyBehaviour>();
        // Index 0 is the full key and index 1 the empty one, while the image itself starts out
        // empty.
        key.sprites = [CurrencySprites.KeyFull, CurrencySprites.KeyEmpty];
        return key;
    }

    /// <summary>A full-screen layer that flies icons made like <paramref name="sprite"/>, with the children the flight needs.</summary>
    private static CoinTweenPanel FlightPanel(Transform canvas, string name, Sprite sprite)
    {
        RectTransform rect = UiFactory.Fill(canvas, name);
        UiFactory.Fill(rect.Transform, "Coins");
        UiFactory.Rect(rect.Transform, "BezierControlPoint", new Vector2(0.5f), new Vector2(0f, 300f), Vector2.Zero);
        UiFactory.Rect(rect.Transform, "TempRect", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The template is a free-standing inactive object outside the layer, so it serves only as
        // a pattern and is not drawn as an icon itself.
        var template = new GameObject(name + "Icon");
        template.SetActive(false);
        Image image = template.AddComponent<Image>();
        RectTransform.Of(template).SizeDelta = new Vector2(80f);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        CoinTween tween = template.AddComponent<CoinTween>();
        tween.image = image;
        CoinTweenPanel panel = rect.GameObject.AddComponent<CoinTweenPanel>();
        panel.coinTweenTemplate = tween;
        return panel;
    }

    private static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Sprite sprite)
    {
        // A white tint leaves the sprite's own colours unchanged, and a corner radius of 0 keeps
        // the square uncut.
        Image image = UiFactory.Panel(UiFactory.Rect(parent, name, anchor, position, new Vector2(size)), Color.White, 0f);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
