using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// The tabs of a shop: one button and one content area per tab, at most one open. The open tab's button stands
/// <see cref="SkinShopPanel.TabRise"/> units above the others' resting height (taken from one tab button) and shows its
/// content; closing it puts the button back and hides the content.
/// </summary>
public sealed class ShopTabs
{
    private readonly Button[] _buttons;
    private readonly GameObject[] _contents;
    private readonly float _restingY;
    private Tweener? _rise;

    /// <summary>Binds each button to <paramref name="onClick"/> with its index; every content starts hidden.</summary>
    public ShopTabs(Button[] buttons, GameObject[] contents, int heightFrom, Action<int> onClick)
    {
        _buttons = buttons;
        _contents = contents;
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            buttons[i].OnClick.AddListener(() => onClick(index));
            contents[i].SetActive(false);
        }
        _restingY = buttons.Length > heightFrom ? RectTransform.Of(buttons[heightFrom].GameObject).AnchoredPosition.Y : 0f;
    }

    /// <summary>The open tab, or -1.</summary>
    public int OpenIndex { get; private set; } = -1;

    /// <summary>Opens tab <paramref name="index"/> (closing the open one); its button rises in <see cref="SkinShopPanel.TabSeconds"/>.</summary>
    public void Open(int index)
    {
        if (index == OpenIndex)
        {
            return;
        }
        Close();
        OpenIndex = index;
        RectTransform rect = RectTransform.Of(_buttons[index].GameObject);
        // The raised tab is drawn over its neighbours and the content strip, so it shows its full height.
        rect.Transform.SetAsLastSibling();
        _rise = rect.DOAnchorPosY(_restingY + SkinShopPanel.TabRise, SkinShopPanel.TabSeconds);
        _contents[index].SetActive(true);
    }

    /// <summary>Closes the open tab, stopping its animation.</summary>
    public void Close()
    {
        if (OpenIndex < 0)
        {
            return;
        }
        _rise?.Kill();
        RectTransform rect = RectTransform.Of(_buttons[OpenIndex].GameObject);
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = _restingY };
        _contents[OpenIndex].SetActive(false);
        OpenIndex = -1;
    }
}
