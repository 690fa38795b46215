/*
 * Checks the letter casing of TextUtility and its detection of right-to-left characters against
 * sample strings. The tests call static methods and share no state; the case format test passes
 * the invariant culture, so its results don't depend on the machine's settings.
 */
using System.Globalization;
using Nimbrel.Utility;

namespace Nimbrel.Tests.Utility;

public class TextUtilityTests
{
    /// <summary>
    /// Outer spaces are trimmed, other letters are lowered, and a full stop starts a new sentence
    /// even without a space after it: "a.b." becomes "A.B.".
    /// </summary>
    [Theory]
    [InlineData("  a. b", "A. B")]
    [InlineData("a.b.", "A.B.")]
    [InlineData("hELLO wORLD. second ONE. ", "Hello world. Second one.")]
    [InlineData("   ", "")]
    [InlineData("", "")]
    [InlineData("one..two", "One..Two")]
    public void SentenceCaseCapitalisesEachSentence(string text, string expected) => Assert.Equal(expected, TextUtility.ToSentenceCase(text));

    [Theory]
    [InlineData(TextCaseFormat.Raw, "hELLo wOrld")]
    [InlineData(TextCaseFormat.UpperCase, "HELLO WORLD")]
    [InlineData(TextCaseFormat.LowerCase, "hello world")]
    [InlineData(TextCaseFormat.SentenceCase, "Hello world")]
    [InlineData(TextCaseFormat.TitleCase, "Hello World")]
    public void CaseFormats(TextCaseFormat format, string expected)
    {
        Assert.Equal(expected, TextUtility.ToCase("hELLo wOrld", format, CultureInfo.InvariantCulture));
        // For purely Latin text the right-to-left flag must change nothing, so the result equals
        // that of ToCase.
        Assert.Equal(expected, TextUtility.GetNonWrappedVisualStringFromBdiString("hELLo wOrld", rightToLeft: true, format, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AnUnknownCaseFormatIsRefused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => TextUtility.ToCase("x", (TextCaseFormat)9));
        Assert.Equal("format", error.ParamName);
        // Only the start is compared because the exception appends the parameter name to its
        // message.
        Assert.StartsWith("Unsupported TextCaseFormat", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The surrogate pairs must be joined before testing: D802 DC00 is U+10800, a right-to-left
    /// letter, and D83D DE00 is U+1F600, an emoji. The fourth row holds code points from the Hebrew
    /// and Arabic blocks that must not count.
    /// </summary>
    [Theory]
    [InlineData("\u200F", true)]
    [InlineData("Latin text", false)]
    [InlineData("abc \u05D0", true)]
    [InlineData("\u05BF\u05C1\u05EB\u0609", false)]
    [InlineData("\uD802\uDC00", true)]
    [InlineData("\uD83D\uDE00", false)]
    [InlineData("", false)]
    public void RightToLeftCharactersAreFound(string text, bool expected) => Assert.Equal(expected, TextUtility.IsAnyCharacterRightToLeft(text));

    [Fact]
    public void ACodePointIsTestedAtItsPosition()
    {
        // Positions count UTF-16 units: index 1 is the high surrogate of U+1083F and index 0 is
        // the "a". An empty string gives false instead of an index error.
        Assert.True(TextUtility.IsCharacterRAndAlCat("a\uD802\uDC3F", 1));
        Assert.False(TextUtility.IsCharacterRAndAlCat("a\uD802\uDC3F", 0));
        Assert.False(TextUtility.IsCharacterRAndAlCat("", 0));
    }

    [Fact]
    public void ALoneSurrogateIsReportedWithAHexDump()
    {
        // D800 has no low surrogate after it, so no code point can be formed. The dump lists each
        // UTF-16 unit in hex, "a" being 61; the inner exception's text is left open by comparing
        // only the start.
        var error = Assert.ThrowsAny<Exception>(() => TextUtility.IsAnyCharacterRightToLeft("a\uD800"));
        Assert.StartsWith("Exception in Right-To-Left text validation.\nOriginal string:\na\uD800\nHex string dump:\n61 D800\nInner exception:\n", error.Message, StringComparison.Ordinal);
    }
}
