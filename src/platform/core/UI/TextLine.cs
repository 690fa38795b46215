namespace PillowHop.Platform.UI;

/// <summary>One laid-out line of a text: its characters and the top-left corner of its box in the text's rectangle space (+Y up).</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Width);
