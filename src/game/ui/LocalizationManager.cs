using System.Xml;
using Nimbrel.Metadata;
using PillowHop.Platform.Content;

/// <summary>The game's texts: the English column of the table "Xml/LocalizeExcel", by key name.</summary>
public sealed class LocalizationManager : ManagerBase<LocalizationManager>
{
    public const string TablePath = "Xml/LocalizeExcel";

    private readonly Dictionary<string, string> _stringDict = [];

    private bool _isFirstGetLanguage = true;
    private string _language = "";

    /// <summary>Reads an environment variable of the desktop, where its locale is set; a test gives its own.</summary>
    public Func<string, string?> ReadEnvironment { get; set; } = Environment.GetEnvironmentVariable;

    /// <summary>
    /// The device's two-letter language, such as "de": read on the first request and kept for the rest of the run.
    /// The texts stay English whatever it is.
    /// </summary>
    public string Language
    {
        get
        {
            if (_isFirstGetLanguage)
            {
                _language = SystemLocaleProvider.Parse(SystemLocaleProvider.LocaleName(ReadEnvironment)).Language;
                _isFirstGetLanguage = false;
            }
            return _language;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Load(Resources.LoadText(TablePath) ?? throw new InvalidOperationException($"The text table {TablePath} is missing."));
    }

    /// <summary>Reads a table in place of this run's: each child of the element "Root" gives its "Key" attribute's text in its "En" attribute. A repeated key is an error.</summary>
    public void Load(string xml)
    {
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
        {
            document.Load(reader);
        }
        XmlElement root = document.DocumentElement is { Name: "Root" } r ? r : throw new FormatException("The text table has no Root element.");
        _stringDict.Clear();
        foreach (XmlElement entry in root.ChildNodes.OfType<XmlElement>())
        {
            string key = entry.GetAttribute("Key");
            if (!_stringDict.TryAdd(key, entry.GetAttribute("En")))
            {
                throw new FormatException($"The text table lists the key '{key}' twice.");
            }
        }
    }

    /// <summary>The English text of <paramref name="key"/> in the loaded scene's table; a key missing from the table throws.</summary>
    public static string StringDict(TextKey key) =>
        RunSlots.Loaded.Get<LocalizationManager>()._stringDict.TryGetValue(Enum.GetName(key) ?? key.ToString(), out string? text)
            ? text
            : throw new KeyNotFoundException($"The text table has no key '{key}'.");
}
