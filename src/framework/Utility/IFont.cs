namespace Nimbrel.Utility;

/// <summary>A font as far as text validation needs it: which characters it can draw.</summary>
public interface IFont
{
    /// <summary>Whether the font can draw the character.</summary>
    bool HasGlyph(char c);
}
