using System.Globalization;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>One zone of the success panel's multiplier bar, labelled "X" and its multiple; its label greys while the needle is in it.</summary>
public sealed class MultipleBehaviour : Behaviour
{
    public int multiple = 2;

    private Text? _text;

    /// <summary>The zone's label.</summary>
    public Text? Label => _text;

    protected override void Awake()
    {
        _text = GetComponentInChildren<Text>();
        _text?.Value = "X" + multiple.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when the canvas x <paramref name="x"/>, in the zone's parent's space, lies inside the zone.</summary>
    public bool Contains(float x)
    {
        RectTransform rect = RectTransform.Of(GameObject);
        float half = rect.SizeDelta.X / 2f;
        return x >= rect.AnchoredPosition.X - half && x < rect.AnchoredPosition.X + half;
    }

    /// <summary>Greys the label while the needle is in the zone, white again once it has moved on.</summary>
    public void Highlight(bool isUnder) => _text?.Color = isUnder ? new Color(0.55f, 0.55f, 0.55f) : Color.White;
}
