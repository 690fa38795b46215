namespace Nimbrel.Utility;

/// <summary>Names the spreadsheet a configuration came from.</summary>
[Serializable]
public record struct GoogleSheetsCache
{
    /// <summary>The sheet's address.</summary>
    public string url;
    /// <summary>The names of the sheet's tabs.</summary>
    public string[] sheetsNames;
    /// <summary>The ids of the sheet's tabs.</summary>
    public string[] sheetsGuids;
    /// <summary>The tab read first.</summary>
    public string preferredSheet;

    /// <summary>The identifier of the preferred sheet, or the empty text when it has none.</summary>
    public readonly string PreferredSheetGuid
    {
        get
        {
            if (sheetsNames is null || sheetsGuids is null)
            {
                return "";
            }
            for (int i = 0; i < sheetsNames.Length; i++)
            {
                if (sheetsNames[i] == preferredSheet && i < sheetsGuids.Length)
                {
                    return sheetsGuids[i];
                }
            }
            return "";
        }
    }
}
