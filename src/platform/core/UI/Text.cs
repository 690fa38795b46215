using System.Numerics;
using System.Text;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.UI;

/// <summary>
/// A string drawn in the shipped font inside the object's rectangle: a size (the height of a line box, in canvas
/// units), a colour, an alignment, line breaks at '\n', word wrapping at the rectangle's width, and an optional
/// outline and drop shadow. Lines may overflow the rectangle vertically. Texts do not catch the pointer unless told to.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private string _value = "";

    [SerializeField]
    private float _fontSize = 40f;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    [SerializeField]
    private bool _wrap = true;

    [SerializeField]
    private float _lineSpacing = 1f;

    [SerializeField]
    private float _outlineWidth;

    [SerializeField]
    private Color _outlineColor = Color.Black;

    [SerializeField]
    private Vector2 _shadowOffset;

    [SerializeField]
    private Color _shadowColor = new(0f, 0f, 0f, 0.45f);

    /// <summary>Creates a text that lets the pointer through.</summary>
    public Text()
        : base(raycastTarget: false)
    {
    }

    /// <summary>The string shown; '\n' starts a new line.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    /// <summary>The height of one line box in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fontSize = value;
        }
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>Whether lines longer than the rectangle's width break between words.</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    /// <summary>The distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = value; }

    /// <summary>The width of the outline drawn round each character, in canvas units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _outlineWidth = value;
        }
    }

    /// <summary>The colour of the outline.</summary>
    public Color OutlineColor { get => _outlineColor; set => _outlineColor = value; }

    /// <summary>The offset of the drop shadow in canvas units (+Y up); zero for none.</summary>
    public Vector2 ShadowOffset { get => _shadowOffset; set => _shadowOffset = value; }

    /// <summary>The colour of the drop shadow.</summary>
    public Color ShadowColor { get => _shadowColor; set => _shadowColor = value; }

    /// <summary>The size the text needs without wrapping: its widest line by its lines' height.</summary>
    public Vector2 PreferredSize => Measure(float.PositiveInfinity);

    /// <summary>The size of the text's lines when wrapped at <paramref name="maxWidth"/>: the widest line by their height.</summary>
    public Vector2 Measure(float maxWidth)
    {
        List<string> lines = Break(maxWidth);
        return new Vector2(lines.Max(l => FontMetrics.Default.Measure(l, _fontSize)), BlockHeight(lines.Count));
    }

    /// <summary>The lines as they are drawn: broken, wrapped and aligned in the rectangle.</summary>
    public List<TextLine> Layout()
    {
        Rect rect = RectTransform.Rect;
        List<string> lines = Break(_wrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = _fontSize * _lineSpacing;
        float block = BlockHeight(lines.Count);
        float top = (int)_alignment switch
        {
            < 3 => rect.YMax,
            < 6 => rect.Center.Y + (block / 2f),
            _ => rect.YMin + block,
        };
        List<TextLine> laid = [];
        for (int i = 0; i < lines.Count; i++)
        {
            float width = FontMetrics.Default.Measure(lines[i], _fontSize);
            float x = ((int)_alignment % 3) switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - (width / 2f),
                _ => rect.XMax - width,
            };
            laid.Add(new TextLine(lines[i], x, top - (i * lineHeight), width));
        }
        return laid;
    }

    private float BlockHeight(int lineCount) => ((lineCount - 1) * _fontSize * _lineSpacing) + _fontSize;

    private List<string> Break(float maxWidth)
    {
        List<string> lines = [];
        foreach (string paragraph in _value.Replace("\r\n", "\n").Split('\n'))
        {
            if (!float.IsFinite(maxWidth) || FontMetrics.Default.Measure(paragraph, _fontSize) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : $"{line} {word}";
                if (FontMetrics.Default.Measure(candidate, _fontSize) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                // A word wider than the whole line is cut between characters.
                foreach (char c in word)
                {
                    if (line.Length > 0 && FontMetrics.Default.Measure($"{line}{c}", _fontSize) > maxWidth)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    line.Append(c);
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
