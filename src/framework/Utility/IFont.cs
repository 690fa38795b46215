namespace Nimbrel.Utility;

/// <summary>A font as far as text validation needs it: which characters it can draw.</summary>
public interface IFont
{
    bool HasGlyph(char c);
}
