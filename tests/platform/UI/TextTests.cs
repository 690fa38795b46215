/*
 * Checks font measurements and the layout of text into lines. Expected widths are taken from
 * FontMetrics at run time, so the layout tests do not depend on the widths of a particular font.
 * NewText builds a text of size 50 on a rectangle centred on the canvas, and Layout returns the
 * lines with their position and width.
 */
using System.Numerics;
using PillowHop.Platform.Content;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.UI;

public class TextTests
{
    private readonly UiScene _ui = new();

    private Text NewText(string value, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        Text text = _ui.Rect("Text", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 50f;
        text.Alignment = alignment;
        return text;
    }

    [Fact]
    public void MetricsComeFromTheShippedFontFile()
    {
        FontMetrics metrics = FontMetrics.Default;
        Assert.Equal(Resources.Locate(FontMetrics.DefaultFontPath, [".ttf"]), metrics.File);
        Assert.True(metrics.Advance('W', 50f) > metrics.Advance('i', 50f) * 2f);
        // A string measures as the sum of its advances, which is what lets the tests below build
        // widths from parts.
        Assert.Equal(metrics.Advance('i', 50f) * 2f, metrics.Measure("ii", 50f), 0.001f);
        Assert.Equal(metrics.Advance('?', 50f), metrics.Advance(0x4E2D, 50f)); // not in the font
        Assert.Equal(metrics.Advance('A', 100f), metrics.Advance('A', 50f) * 2f, 0.001f);
    }

    [Fact]
    public void LinesBreakAtNewlinesAndWrapBetweenWordsAtTheWidth()
    {
        float space = FontMetrics.Default.Advance(' ', 50f);
        float word = FontMetrics.Default.Measure("UNLOCK", 50f);
        // Room for two words and the space between them; the extra unit keeps rounding from
        // pushing the second word down. The space at the break is dropped from the line.
        Text text = NewText("UNLOCK UNLOCK UNLOCK\nPERMANENTLY", new Vector2((word * 2f) + space + 1f, 300f));
        Assert.Equal(["UNLOCK UNLOCK", "UNLOCK", "PERMANENTLY"], text.Layout().Select(l => l.Text));

        text.Wrap = false;
        Assert.Equal(["UNLOCK UNLOCK UNLOCK", "PERMANENTLY"], text.Layout().Select(l => l.Text));

        text.Value = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        text.Wrap = true;
        // A word too long for the width is cut between characters, and joining the pieces must
        // give back each letter.
        text.RectTransform.SizeDelta = new Vector2(word, 300f);
        List<TextLine> cut = text.Layout();
        Assert.True(cut.Count > 1);
        Assert.All(cut, l => Assert.True(l.Width <= word));
        Assert.Equal(text.Value, string.Concat(cut.Select(l => l.Text)));
    }

    /// <summary>
    /// The rectangle runs from -200 to 200 across and -100 to 100 up. Two lines of 50 set at the
    /// bottom therefore start at -100 + 100 = 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -200f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 50f)]   // two lines of 50, centred on 0
    [InlineData(TextAnchor.LowerRight, 200f, 0f)]
    public void AlignmentPlacesTheBlockOfLinesInTheRectangle(TextAnchor alignment, float anchorX, float firstTop)
    {
        Text text = NewText("GO\nGO GO", new Vector2(400f, 200f), alignment);
        List<TextLine> lines = text.Layout();
        Assert.Equal(firstTop, lines[0].Top, 0.01f);
        Assert.Equal(firstTop - 50f, lines[1].Top, 0.01f);
        TextLine wide = lines[1];
        // TextAnchor goes left, centre, right within each row, so the remainder by 3 picks the
        // edge or middle to compare: MiddleCenter leaves 1, LowerRight 2.
        float anchor = ((int)alignment % 3) switch { 0 => wide.X, 1 => wide.X + (wide.Width / 2f), _ => wide.X + wide.Width };
        Assert.Equal(anchorX, anchor, 0.01f);
        Assert.Equal(new Vector2(wide.Width, 100f), text.PreferredSize);
    }
}
