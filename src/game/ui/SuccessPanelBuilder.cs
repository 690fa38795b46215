/*
 * Assembles the whole success panel as an object tree and hands each part the panel needs at run
 * time to its public fields. Build lays the pieces out from top to bottom, and the private helpers
 * make the emoji bubble, the prize bar and the multiplier strip. The emoji, prize bar, both
 * buttons and the root are left inactive, because SuccessPanel switches them on as it opens and as
 * its bar finishes filling. The texts and amounts set here are placeholders that opening the panel
 * overwrites.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>Builds the success panel: banner, prize bar or emoji, reward, multiplier bar with its needle, and the two buttons.</summary>
public static class SuccessPanelBuilder
{
    /// <summary>
    /// Multiples from left to right along the strip. The array's length also sets the zone width,
    /// so adding an entry narrows every zone instead of widening the strip.
    /// </summary>
    private static readonly int[] s_multiples = [2, 3, 5, 3, 2];

    /// <summary>Half the width the needle swings over.</summary>
    public const float SwingHalfWidth = 440f;

    public static SuccessPanel Build(Transform parent)
    {
        // The object name is a lookup key: UIManager.GetPanel finds a panel by its class name, so
        // the two must match.
        RectTransform rect = UiFactory.Fill(parent, nameof(SuccessPanel));
        UiFactory.Panel(rect, new Color(0f, 0f, 0f, 0.8f), 0f);
        // The component is added before its fields are filled, and its Awake reads collectBtn and
        // adBtn, so Awake must not run until both are assigned below.
        SuccessPanel panel = rect.GameObject.AddComponent<SuccessPanel>();
        Transform t = rect.Transform;

        RectTransform banner = UiFactory.Rect(t, "Banner", new Vector2(0.5f), new Vector2(0f, 690f), new Vector2(860f, 180f));
        UiFactory.Panel(banner, UiFactory.Sun, 90f).RaycastTarget = false;
        Outlined(UiFactory.Label(banner.Transform, "Text", "LEVEL COMPLETE!", 88f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(840f, 170f)));
        panel.bannerTrans = banner.Transform;

        panel.emoji = Emoji(t);
        PrizeBar(t, panel);

        RectTransform reward = UiFactory.Rect(t, "Reward", new Vector2(0.5f), new Vector2(0f, 100f), new Vector2(600f, 150f));
        Image coin = UiFactory.Panel(UiFactory.Rect(reward.Transform, "Coin", new Vector2(0.5f), new Vector2(-150f, 0f), new Vector2(110f, 110f)), Color.White, 0f);
        coin.Sprite = CurrencySprites.Coin;
        coin.RaycastTarget = false;
        panel.collectText = Outlined(UiFactory.Label(reward.Transform, "CollectText", "+0", 110f, UiFactory.Sun, new Vector2(0.5f), new Vector2(60f, 0f), new Vector2(340f, 150f)));
        // The reward row is both where the coins fly from and what Open hides when the reward is
        // zero.
        panel.coinBeginTransform = reward.Transform;

        panel.pointer = Multiplier(t);

        // The click handler is empty because SuccessPanel.Awake adds the real one; the label is
        // empty because the caption, multiple and coin count below take its place.
        panel.adBtn = UiFactory.Button(t, "AdBtn", "", UiFactory.Good, new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(660f, 180f), () => { });
        Transform ad = panel.adBtn.Transform;
        UiFactory.VideoCaption(ad, 180f);
        // The needle's readouts sit on the video button, so the strip and the button must both
        // exist by this point.
        panel.pointer.multipleText = Outlined(UiFactory.Label(ad, "MultipleText", "X2", 76f, Color.White, new Vector2(0.5f), new Vector2(-170f, -18f), new Vector2(220f, 100f)));
        Image adCoin = UiFactory.Panel(UiFactory.Rect(ad, "Coin", new Vector2(0.5f), new Vector2(10f, -18f), new Vector2(76f, 76f)), Color.White, 0f);
        adCoin.Sprite = CurrencySprites.Coin;
        adCoin.RaycastTarget = false;
        panel.pointer.coinNumText = Outlined(UiFactory.Label(ad, "CoinNumText", "0", 76f, Color.White, new Vector2(0.5f), new Vector2(150f, -18f), new Vector2(240f, 100f)));
        panel.adBtn.GameObject.SetActive(false);

        panel.collectBtn = UiFactory.Button(t, "CollectBtn", "COLLECT", UiFactory.Secondary, new Vector2(0.5f), new Vector2(0f, -540f), new Vector2(440f, 120f), () => { });
        panel.collectBtn.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
        return panel;
    }

    private static Text Outlined(Text text)
    {
        text.OutlineWidth = 6f;
        text.OutlineColor = UiFactory.Ink;
        return text;
    }

    /// <summary>
    /// Shares the upper area with the prize bar; Open shows one or the other, so both start hidden.
    /// </summary>
    private static GameObject Emoji(Transform parent)
    {
        RectTransform bubble = UiFactory.Rect(parent, "Emoji", new Vector2(0.5f), new Vector2(0f, 390f), new Vector2(520f, 200f));
        UiFactory.Panel(bubble, Color.White, 100f).RaycastTarget = false;
        UiFactory.Label(bubble.Transform, "Face", "AWESOME!", 84f, UiFactory.Accent, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 190f));
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    private static void PrizeBar(Transform parent, SuccessPanel panel)
    {
        RectTransform slider = UiFactory.Rect(parent, "SkinSlider", new Vector2(0.5f), new Vector2(0f, 370f), new Vector2(280f, 280f));
        panel.skinImage = UiFactory.Panel(slider, new Color(1f, 1f, 1f, 0.3f), 60f);
        panel.skinImage.RaycastTarget = false;
        RectTransform fill = UiFactory.Rect(slider.Transform, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(280f, 280f));
        panel.skinFillImage = UiFactory.Panel(fill, UiFactory.Accent, 60f);
        // Fills along the vertical by FillAmount: at 40 percent the panel animates it from 0.2 to
        // 0.4.
        panel.skinFillImage.FillMethod = FillMethod.Vertical;
        panel.skinFillImage.RaycastTarget = false;
        UiFactory.Label(slider.Transform, "Caption", "NEW SKIN", 44f, Color.White, new Vector2(0.5f), new Vector2(0f, 178f), new Vector2(400f, 70f));
        // Beside the silhouette, not over it: the fill is the picture, the number only reads it out.
        panel.skinPercentageText = Outlined(UiFactory.Label(slider.Transform, "Percentage", "0%", 80f, Color.White, new Vector2(0.5f), new Vector2(260f, 0f), new Vector2(220f, 120f)));
        slider.GameObject.SetActive(false);
        panel.skinSlider = slider.GameObject;
    }

    private static PointerBehaviour Multiplier(Transform parent)
    {
        // With five multiples this is 880 / 5 = 176 units per zone.
        float zoneWidth = 2f * SwingHalfWidth / s_multiples.Length;
        RectTransform bar = UiFactory.Rect(parent, "Multiplier", new Vector2(0.5f), new Vector2(0f, -90f), new Vector2(2f * SwingHalfWidth, 110f));
        for (int i = 0; i < s_multiples.Length; i++)
        {
            // Centre of zone i measured from the strip's middle: -352 for the first, 0 for the
            // third, 352 for the last.
            float x = -SwingHalfWidth + ((i + 0.5f) * zoneWidth);
            RectTransform zone = UiFactory.Rect(bar.Transform, "Zone" + i, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(zoneWidth - 8f, 100f));
            // Any multiple other than 2 or 3 takes the accent colour.
            Color color = s_multiples[i] switch { 2 => UiFactory.Good, 3 => UiFactory.Sun, _ => UiFactory.Accent };
            UiFactory.Panel(zone, color, 24f).RaycastTarget = false;
            Outlined(UiFactory.Label(zone.Transform, "Text", "", 56f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(zoneWidth, 100f))).OutlineWidth = 4f;
            zone.GameObject.AddComponent<MultipleBehaviour>().multiple = s_multiples[i];
        }
        // The needle stands on the strip's top edge, pointing down at a zone, so that it never hides a zone's label.
        RectTransform needle = UiFactory.Rect(bar.Transform, "Pointer", new Vector2(0.5f), new Vector2(-SwingHalfWidth, 92f), new Vector2(26f, 74f));
        UiFactory.Panel(needle, Color.White, 13f).RaycastTarget = false;
        PointerBehaviour pointer = needle.GameObject.AddComponent<PointerBehaviour>();
        // Starts at the left edge, so one 1.1 s pass crosses the full strip. The easing is slow at
        // the ends and fastest in the middle, which makes the 5 zone the hardest to hit. It is
        // kept alive and paused so that it can be started again on each opening.
        pointer.swingAnimation = needle.DOAnchorPosX(SwingHalfWidth, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).Paused();
        // Half the swing's duration: started together, the needle is largest at the centre and
        // back to normal size at either edge.
        pointer.swingAnimation2 = needle.Transform.DOScale(new Vector3(1.25f, 1.05f, 1f), 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).Paused();
        return pointer;
    }
}
