/*
 * Lays out the prize panels once, each left hidden, and hands every panel script the widgets and
 * stage objects it works on. Build calls one method per panel: it makes a full-size rect, adds the
 * script, fills the script's public fields and switches the rect off last. The panels other than
 * the chest panel share one PreviewStage, so the stage needs its couple, stands and camera texture
 * before Build runs, and SkinManager needs its posture list. The helpers at the end make the
 * repeated parts and return them, so callers can keep what a script has to change later.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the chest panel, the collection frame with the preview picture, the hidden-skin, trial-item, new-pet and posture offers.</summary>
public static class RewardPanelsBuilder
{
    /// <summary>
    /// The anchor used throughout: 0.5 on both axes, so positions below are offsets from the
    /// parent's centre with y up.
    /// </summary>
    private static readonly Vector2 s_centre = new(0.5f);

    /// <summary>A wooden chest with a rounded lid, gold straps and corners and a lock plate, drawn once per run.</summary>
    private static readonly Sprite s_chest = Sprite.Generate(64, 64, (x, y) =>
    {
        // Rows from the lid's top: a half-round lid over a box, outlined in dark wood.
        float dx = (x - 31.5f) / 29f;
        // Half an ellipse: the lid's top edge is row 10 in the middle (x = 31) and about row 21 at
        // the sides (x = 3). The clamp keeps the root off negative numbers in the outermost
        // columns, where x = 0 gives a dx of about -1.09.
        float lidTop = 24f - (14f * MathF.Sqrt(Math.Max(0f, 1f - (dx * dx))));
        bool inside = x is >= 3 and < 61 && y >= lidTop && y < 60;
        if (!inside)
        {
            return Color.Clear;
        }
        // Rows 25 to 27 are the dark seam between lid and box; the other tests trace the sides,
        // the bottom and the curved top.
        bool outline = x is < 5 or >= 59 || y >= 58 || y < lidTop + 2f || y is >= 25 and < 28;
        bool strap = x is (>= 12 and < 17) or (>= 47 and < 52);
        // The "or" joins the two row ranges inside the y pattern, so the column test holds for
        // both the lower and the upper corners.
        bool corner = (x is < 10 or >= 54) && y is (>= 50 and < 60) or (>= 27 and < 33);
        bool plate = x is >= 26 and < 38 && y is >= 22 and < 38;
        bool keyhole = x is >= 30 and < 34 && y is >= 27 and < 34;
        // Dark grooves: rows 40 and 41 on the box, and on the lid where the whole-number distance
        // from its edge is a multiple of 7. That groove bends with the lid: row 18 at x = 31, row
        // 19 at x = 20.
        bool plank = !outline && (y is 40 or 41 || y > lidTop + 2f && y < 25f && ((int)(y - lidTop) % 7 == 0));
        // The first match wins, so the order is the layering: the keyhole lies inside the plate,
        // the gold plate and corners cover the outline, and the outline cuts across the straps.
        return keyhole ? Color.FromHex("#4A2C12")
            : plate || corner ? Color.FromHex("#FFC145")
            : outline ? Color.FromHex("#5C3416")
            : strap ? Color.FromHex("#E0A526")
            : plank ? Color.FromHex("#8E5A28")
            : y < 25f ? Color.FromHex("#C98337") : Color.FromHex("#B5712F");
    });

    public static void Build(Transform parent, PreviewStage stage)
    {
        RewardPanelOf(parent);
        CollectPanelOf(parent, stage);
        CollectSkinPanelOf(parent, stage);
        CollectToolPanelOf(parent, stage);
        CollectPetPanelOf(parent, stage);
        RewardPosPanelOf(parent, stage);
    }

    private static void RewardPanelOf(Transform parent)
    {
        // RewardPanel.Awake fetches the Image on its own object as its background, so the script
        // has to sit on the rect that Backdrop paints.
        RectTransform rect = Backdrop(parent, nameof(RewardPanel));
        RewardPanel panel = rect.GameObject.AddComponent<RewardPanel>();
        Transform t = rect.Transform;
        Banner(t, "LUCKY CHESTS!", 640f);

        RectTransform best = UiFactory.Rect(t, "Best", s_centre, new Vector2(0f, 430f), new Vector2(460f, 200f));
        UiFactory.Panel(best, new Color(1f, 1f, 1f, 0.18f), 40f).RaycastTarget = false;
        UiFactory.Label(best.Transform, "Caption", "BEST PRIZE", 40f, Color.White, s_centre, new Vector2(-100f, 0f), new Vector2(240f, 60f));
        // Shares its place with the coin prize below; RewardPanel.Open shows this one when a chest
        // skin is left, and the coins otherwise. The sprite is set there too.
        panel.bestImage = Icon(best.Transform, "BestImage", new Vector2(110f, 0f), 160f, null);
        RectTransform bestCoins = UiFactory.Rect(best.Transform, "BestReward", s_centre, new Vector2(110f, 0f), new Vector2(180f, 160f));
        Icon(bestCoins.Transform, "Coin", new Vector2(0f, 25f), 100f, CurrencySprites.Coin);
        // Printed from the same constant that UseKey pays out, so the caption and the prize cannot
        // differ.
        Outlined(UiFactory.Label(bestCoins.Transform, "Amount", RewardPanel.BestCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 48f, UiFactory.Sun, s_centre, new Vector2(0f, -50f), new Vector2(180f, 60f)));
        panel.bestReward = bestCoins.GameObject;

        Transform boxes = UiFactory.Rect(t, "Boxes", s_centre, new Vector2(0f, -140f), new Vector2(800f, 780f)).Transform;
        // Fills the grid row by row from the top left, the column from i % 3 and the row from i /
        // 3: i = 0 lands at (-270, 260), i = 5 at (270, 0).
        panel.boxBtnList = [.. Enumerable.Range(0, 9).Select(i => Chest(boxes, new Vector2(((i % 3) - 1) * 270f, 260f - ((i / 3) * 260f))))];

        // The keys sit under the chests and move with them when a wide screen shrinks the grid.
        RectTransform keys = UiFactory.Rect(boxes, "Keys", s_centre, new Vector2(0f, -400f), new Vector2(360f, 110f));
        // The count must match the 3 that RewardPanel.FillKeys sets, because UseKey indexes this
        // array with the keys left. Keys are spent from the right: the first one used is index 2.
        panel.keyList = [.. Enumerable.Range(0, 3).Select(i => Key(keys.Transform, i))];

        // The empty handler is deliberate: RewardPanel.Awake adds the real listener, as it does
        // for the give-up button.
        panel.adBtn = UiFactory.Button(t, "AdBtn", "", UiFactory.Good, s_centre, new Vector2(0f, -690f), new Vector2(620f, 160f), () => { });
        UiFactory.VideoCaption(panel.adBtn.Transform, 160f);
        Outlined(UiFactory.Label(panel.adBtn.Transform, "Caption", "GET 3 KEYS", 64f, Color.White, s_centre, new Vector2(0f, -16f), new Vector2(560f, 90f)));
        panel.giveUpBtn = GiveUp(t, new Vector2(0f, -850f));
        // Stays hidden until OfferRefill shows it, once the last key is spent and fewer than two
        // refills were used.
        panel.adBtn.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
    }

    /// <summary>
    /// The coin reward, the prize picture and the chest share the slot's centre. Only the chest is
    /// handed over as btnImage and btnTrans, so it can be changed without touching the contents.
    /// </summary>
    private static UIBoxBehaviour Chest(Transform parent, Vector2 position)
    {
        RectTransform slot = UiFactory.Rect(parent, "Box", s_centre, position, new Vector2(240f, 230f));
        UIBoxBehaviour box = slot.GameObject.AddComponent<UIBoxBehaviour>();
        RectTransform rewardCoin = UiFactory.Rect(slot.Transform, "RewardCoin", s_centre, Vector2.Zero, new Vector2(240f, 230f));
        UiFactory.Panel(rewardCoin, new Color(1f, 1f, 1f, 0.15f), 40f).RaycastTarget = false;
        Icon(rewardCoin.Transform, "Coin", new Vector2(0f, 30f), 110f, CurrencySprites.Coin);
        box.coinNum = Outlined(UiFactory.Label(rewardCoin.Transform, "CoinNum", "0", 60f, UiFactory.Sun, s_centre, new Vector2(0f, -65f), new Vector2(230f, 80f)));
        box.rewardCoin = rewardCoin.GameObject;
        box.bestImage = Icon(slot.Transform, "BestImage", Vector2.Zero, 200f, null);
        RectTransform chest = UiFactory.Rect(slot.Transform, "Chest", s_centre, Vector2.Zero, new Vector2(220f, 220f));
        // Keeps its raycast target, unlike the decorations, because this image is what the player
        // taps.
        box.btnImage = UiFactory.Panel(chest, Color.White, 0f);
        box.btnImage.Sprite = s_chest;
        UiFactory.Clicking(chest.GameObject.AddComponent<Button>());
        box.btnTrans = chest.Transform;
        return box;
    }

    /// <summary>
    /// Centres three keys 120 apart, at x = -120, 0 and 120. They start with the empty picture;
    /// RewardPanel.FillKeys calls GetKey on each when the panel opens.
    /// </summary>
    private static UIKeyBehaviour Key(Transform parent, int index)
    {
        Image image = Icon(parent, "Key" + index, new Vector2((index - 1) * 120f, 0f), 100f, CurrencySprites.KeyEmpty);
        UIKeyBehaviour key = image.GameObject.AddComponent<UIKeyBehaviour>();
        key.sprites = [CurrencySprites.KeyFull, CurrencySprites.KeyEmpty];
        return key;
    }

    private static void CollectPanelOf(Transform parent, PreviewStage stage)
    {
        RectTransform rect = Backdrop(parent, nameof(CollectPanel));
        CollectPanel panel = rect.GameObject.AddComponent<CollectPanel>();
        Transform t = rect.Transform;
        panel.bannerText = Banner(t, "", 600f);
        RectTransform stand = UiFactory.Rect(t, "Stand", s_centre, new Vector2(0f, 100f), new Vector2(560f, 560f));
        UiFactory.Panel(stand, new Color(1f, 1f, 1f, 0.15f), 280f).RaycastTarget = false;
        // At 620 the picture is wider than its 560 stand and overhangs it by 30 on each side.
        Preview(stand.Transform, stage, 620f);
        panel.adBtn = UiFactory.Button(t, "AdBtn", "", UiFactory.Good, s_centre, new Vector2(0f, -400f), new Vector2(620f, 170f), () => { });
        UiFactory.VideoCaption(panel.adBtn.Transform, 170f);
        panel.adBtnText = Outlined(UiFactory.Label(panel.adBtn.Transform, "Caption", "", 56f, Color.White, s_centre, new Vector2(0f, -18f), new Vector2(580f, 120f)));
        // Occupies the same spot as the video button, so the two must not be shown together. Both
        // start hidden.
        panel.getBtn = UiFactory.Button(t, "GetBtn", "CLAIM", UiFactory.Good, s_centre, new Vector2(0f, -400f), new Vector2(560f, 160f), () => { });
        panel.giveUpBtn = GiveUp(t, new Vector2(0f, -600f));
        panel.adBtn.GameObject.SetActive(false);
        panel.getBtn.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
    }

    private static void CollectSkinPanelOf(Transform parent, PreviewStage stage)
    {
        // Has no backdrop of its own, only a plain rect for the script, which works on the stage's
        // couple.
        RectTransform rect = UiFactory.Fill(parent, nameof(CollectSkinPanel));
        CollectSkinPanel panel = rect.GameObject.AddComponent<CollectSkinPanel>();
        panel.skinnedMeshRenderers = stage.renderers;
        panel.playerTrans = stage.couple.Transform;
        rect.GameObject.SetActive(false);
    }

    private static void CollectToolPanelOf(Transform parent, PreviewStage stage)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(CollectToolPanel));
        CollectToolPanel panel = rect.GameObject.AddComponent<CollectToolPanel>();
        panel.skinnedMeshRenderers = stage.renderers;
        panel.toolParent = stage.offerStand;
        panel.toolName = NameLabel(rect.Transform);
        // The couple and the offer stand take up the same place on the stage, so these two lists
        // separate what belongs to a skin from what belongs to a tool.
        panel.skinShowObject = [stage.couple];
        panel.toolShowObject = [panel.toolName.GameObject];
        panel.toolName.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
    }

    private static void CollectPetPanelOf(Transform parent, PreviewStage stage)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(CollectPetPanel));
        CollectPetPanel panel = rect.GameObject.AddComponent<CollectPetPanel>();
        // The same stand the tool panel uses, so a pet and a tool on offer would overlap if both
        // were left on it.
        panel.petParentTrans = stage.offerStand;
        panel.petName = NameLabel(rect.Transform);
        rect.GameObject.SetActive(false);
    }

    /// <summary>The posture gift: a card with the new pose's picture and a button that reveals it on the couple.</summary>
    private static void RewardPosPanelOf(Transform parent, PreviewStage stage)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(RewardPosPanel));
        RewardPosPanel panel = rect.GameObject.AddComponent<RewardPosPanel>();
        panel.skinnedMeshRenderers = stage.renderers;
        panel.postureCtrl = stage.postureCtrl;
        panel.playerTrans = stage.couple.Transform;

        // A child with its own backdrop, so that it can be switched off alone while the panel
        // around it stays open.
        RectTransform teaser = Backdrop(rect.Transform, "Teaser");
        Banner(teaser.Transform, "A GIFT FOR YOU!", 480f);
        RectTransform card = UiFactory.Rect(teaser.Transform, "Card", s_centre, new Vector2(0f, 20f), new Vector2(560f, 560f));
        UiFactory.Panel(card, Color.White, 80f).RaycastTarget = false;
        // The index is read once, here: changing unlockPosIndex after the build leaves this
        // picture as it was, and an index outside the posture list fails the build.
        Icon(card.Transform, "Icon", new Vector2(0f, 40f), 380f, ItemIcon.Of(SkinManager.instance.postureMessages[panel.unlockPosIndex]));
        UiFactory.Label(card.Transform, "Caption", "NEW POSE", 56f, UiFactory.Ink, s_centre, new Vector2(0f, -210f), new Vector2(520f, 80f));
        UiFactory.Button(teaser.Transform, "OpenBtn", "OPEN", UiFactory.Good, s_centre, new Vector2(0f, -420f), new Vector2(560f, 160f), panel.OnTeaserBtnClick);
        panel.teaser = teaser.GameObject;
        rect.GameObject.SetActive(false);
    }

    /// <summary>The preview camera's picture, square, without catching the pointer.</summary>
    public static Image Preview(Transform parent, PreviewStage stage, float size)
    {
        Image image = Icon(parent, "Preview", Vector2.Zero, size, null);
        // Set once: the camera goes on drawing into this same texture, so the picture follows the
        // stage without being assigned again.
        image.Texture = stage.Texture;
        return image;
    }

    /// <summary>The name of the item on offer, under the preview.</summary>
    private static Text NameLabel(Transform parent) =>
        Outlined(UiFactory.Label(parent, "Name", "", 64f, Color.White, s_centre, new Vector2(0f, -240f), new Vector2(700f, 90f)));

    private static RectTransform Backdrop(Transform parent, string name)
    {
        RectTransform rect = UiFactory.Fill(parent, name);
        // The raycast target is left as it comes, not switched off as on the banners and icons,
        // since this layer covers the whole parent.
        UiFactory.Panel(rect, new Color(0f, 0f, 0f, 0.8f), 0f);
        return rect;
    }

    private static Text Banner(Transform parent, string text, float y)
    {
        RectTransform banner = UiFactory.Rect(parent, "Banner", s_centre, new Vector2(0f, y), new Vector2(900f, 200f));
        UiFactory.Panel(banner, UiFactory.Sun, 90f).RaycastTarget = false;
        return Outlined(UiFactory.Label(banner.Transform, "Text", text, 72f, Color.White, s_centre, Vector2.Zero, new Vector2(860f, 190f)));
    }

    /// <summary>
    /// Returned hidden and without an action; the owner adds the listener and decides when to show
    /// it. RewardPanel waits 2 seconds after the refill offer, and only shows it if there is still
    /// no key.
    /// </summary>
    private static Button GiveUp(Transform parent, Vector2 position)
    {
        Button button = UiFactory.Button(parent, "NoThanksBtn", "NO THANKS", UiFactory.Secondary, s_centre, position, new Vector2(420f, 110f), () => { });
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Ignores the pointer so that an icon never takes a tap meant for something behind it. A null
    /// sprite is for pictures filled in later.
    /// </summary>
    private static Image Icon(Transform parent, string name, Vector2 position, float size, Sprite? sprite)
    {
        Image image = UiFactory.Panel(UiFactory.Rect(parent, name, s_centre, position, new Vector2(size, size)), Color.White, 0f);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Changes the given text and returns the same object, so it can wrap a label inside an
    /// assignment.
    /// </summary>
    private static Text Outlined(Text text)
    {
        text.OutlineWidth = 6f;
        text.OutlineColor = UiFactory.Ink;
        return text;
    }
}
