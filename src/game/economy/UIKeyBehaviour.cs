using PillowHop.Platform.UI;

/// <summary>One key slot of the play screen, showing a filled or an empty key.</summary>
public sealed class UIKeyBehaviour : Behaviour
{
    /// <summary>Element 0 the filled key, element 1 the empty key.</summary>
    public Sprite?[] sprites = [null, null];

    private Image? _image;
    private bool _isFill;

    public bool IsFill => _isFill;

    /// <summary>Shows a filled key; a filled slot is left alone.</summary>
    public void GetKey()
    {
        if (!_isFill)
        {
            Show(0);
            _isFill = true;
        }
    }

    /// <summary>Shows an empty key; an empty slot is left alone.</summary>
    public void UseKey()
    {
        if (_isFill)
        {
            Show(1);
            _isFill = false;
        }
    }

    private void Show(int sprite)
    {
        _image ??= GetComponent<Image>();
        if (_image is not null && sprite < sprites.Length)
        {
            _image.Sprite = sprites[sprite];
        }
    }
}
