namespace Nimbrel.Serialization;

/// <summary>
/// A parsed document as one table of entries in document order, each object or array followed by its members, and
/// a list of its distinct member keys. The table holds no references, so the collector neither follows nor moves
/// what is inside it: the trees over it are made as they are first read.
/// </summary>
internal sealed class DocumentTable(string text, DocumentTable.Entry[] entries, string[] keys)
{
    /// <summary>The low bits of <see cref="Entry.LengthAndKind"/>: the JSON kind, and a flag for a value that holds escapes.</summary>
    public const int KindBits = 4;
    public const int KindMask = 7;
    public const int EscapedBit = 8;

    /// <summary>The most characters of a value, and the most entries in an object or array, that fit beside the kind bits.</summary>
    public const int MaximumLength = int.MaxValue >> KindBits;

    public string Text { get; } = text;

    public Entry[] Entries { get; } = entries;

    public string[] Keys { get; } = keys;

    public static JsonObjectType KindOf(int lengthAndKind) => (JsonObjectType)(lengthAndKind & KindMask);

    public static int LengthOf(int lengthAndKind) => lengthAndKind >> KindBits;

    /// <summary>
    /// A member or the outer tree. <see cref="Key"/> indexes <see cref="Keys"/> (a member of an array has none). For a
    /// value, <see cref="Start"/> is where its text starts and <see cref="LengthAndKind"/> holds its length; for an
    /// object or array, they are its number of members and the number of entries after it that it holds.
    /// </summary>
    public readonly record struct Entry(int Key, int Start, int LengthAndKind);
}
