using PillowHop.Platform.UI;

/// <summary>Fills its UI text with the localised text of <see cref="textKey"/>, where a written backslash-n breaks the line.</summary>
public sealed class LocalizeText : Behaviour
{
    public TextKey textKey;

    protected override void Start()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = Localize(textKey);
        }
    }

    /// <summary>The text of <paramref name="key"/> with every two-character backslash-n turned into a line break.</summary>
    public static string Localize(TextKey key) => LocalizationManager.StringDict(key).Replace("\\n", "\n", StringComparison.Ordinal);
}
