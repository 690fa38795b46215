using System.Globalization;

namespace Nimbrel.Utility;

/// <summary>Falls back to the default font for texts that the chosen font cannot draw.</summary>
public static class FontUtility
{
    /// <summary>The loaded run's fallback font; the engine's built-in font once the engine offers one, until then set by the game.</summary>
    public static IFont? DefaultFont
    {
        get => RunState.Find<Choice>()?.Font;
        set => RunState.Get<Choice>().Font = value;
    }

    /// <summary>Whether <paramref name="font"/> can show <paramref name="c"/>; white space and a few marks every font is taken to have.</summary>
    public static bool FontHasCharacter(IFont font, char c)
    {
        ArgumentNullException.ThrowIfNull(font);
        return c is '\t' or '\n' or '\r' or '\u007F' or '\u00A0' or '\u2019' || font.HasGlyph(c);
    }

    /// <summary>The given font when it has every character of <paramref name="text"/>, else the default font.</summary>
    public static IFont? ValidateText(IFont font, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            if (!char.IsSurrogate(c) && !FontHasCharacter(font, c))
            {
                Log.WarningFormat("Unsupported character {0} ({1}) in text \"{2}\"", c, ((int)c).ToString(CultureInfo.InvariantCulture), text);
                return DefaultFont;
            }
        }
        return font;
    }

    private sealed class Choice
    {
        public IFont? Font;
    }
}
