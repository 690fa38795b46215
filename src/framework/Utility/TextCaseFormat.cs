namespace Nimbrel.Utility;

/// <summary>How <see cref="TextUtility.ToCase(string, TextCaseFormat, System.Globalization.CultureInfo?)"/> changes a text.</summary>
public enum TextCaseFormat
{
    /// <summary>As written.</summary>
    Raw = 0,
    /// <summary>All capitals.</summary>
    UpperCase = 1,
    /// <summary>All small letters.</summary>
    LowerCase = 2,
    /// <summary>A capital at the start of each sentence.</summary>
    SentenceCase = 3,
    /// <summary>A capital at the start of each word.</summary>
    TitleCase = 4,
}
