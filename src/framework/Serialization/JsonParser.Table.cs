using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Nimbrel.Serialization;

// The document's table, filled in one pass: each tree's entry is written when it opens and completed when it closes.
public sealed partial class JsonParser
{
    private const int FirstEntries = 256;
    private const int ListedKeys = 8;

    private DocumentTable.Entry[] _entries = ArrayPool<DocumentTable.Entry>.Shared.Rent(FirstEntries);
    private int _entryCount;
    private Frame[] _frames = new Frame[8];
    private int _depth;
    // The keys of the members of every open object, innermost last; an object of many members also keeps a set.
    private readonly List<int> _memberKeys = [];

    private bool InArray => _frames[_depth - 1].Array;

    /// <summary>The table of the document just read, at its final size.</summary>
    private DocumentTable Table()
    {
        DocumentTable.Entry[] entries = GC.AllocateUninitializedArray<DocumentTable.Entry>(_entryCount);
        Array.Copy(_entries, entries, _entryCount);
        return new DocumentTable(_text, entries, [.. _keyTexts]);
    }

    // The buffer comes from the shared pool, as a large document's would otherwise be made anew, and outgrown, by
    // every parse; it holds no references, so it can go back after a parse that fails too.
    private void ReturnEntries() => ArrayPool<DocumentTable.Entry>.Shared.Return(_entries);

    private void OpenTree(bool array)
    {
        int key = -1;
        bool dropped = false;
        if (_depth > 0)
        {
            dropped = !ClaimKey(PropertyTree.DuplicateTreeMessage, ref key);
        }
        if (_depth == _frames.Length)
        {
            Array.Resize(ref _frames, _depth * 2);
        }
        ref Frame frame = ref _frames[_depth++];
        frame.Entry = _entryCount;
        frame.Members = 0;
        frame.Array = array;
        frame.Dropped = dropped;
        frame.FirstKey = _memberKeys.Count;
        frame.KeySet?.Clear();
        AddEntry(new DocumentTable.Entry(key, 0, (int)(array ? JsonObjectType.Array : JsonObjectType.Object)));
    }

    private void CloseTree()
    {
        ref Frame frame = ref _frames[--_depth];
        _memberKeys.RemoveRange(frame.FirstKey, _memberKeys.Count - frame.FirstKey);
        if (frame.Dropped)
        {
            _entryCount = frame.Entry;
            return;
        }
        int held = _entryCount - frame.Entry - 1;
        if (held > DocumentTable.MaximumLength)
        {
            throw Error($"An object or array holds more than {DocumentTable.MaximumLength} values.", _position);
        }
        ref DocumentTable.Entry entry = ref _entries[frame.Entry];
        entry = entry with { Start = frame.Members, LengthAndKind = (held << DocumentTable.KindBits) | entry.LengthAndKind };
    }

    /// <summary>Adds a value to the innermost open tree, unless its key is refused.</summary>
    private void AddValue(int start, int lengthAndKind)
    {
        int key = -1;
        if (ClaimKey(PropertyTree.DuplicatePropertyMessage, ref key))
        {
            AddEntry(new DocumentTable.Entry(key, start, lengthAndKind));
        }
    }

    /// <summary>
    /// Counts a new member of the innermost open tree, keyed by the key just read if it is an object's. A key already
    /// used in the object is refused through <see cref="Exceptions.Throw"/>, reported as malformed text; when that
    /// only logs, the member is left out and false is answered.
    /// </summary>
    private bool ClaimKey(string duplicateMessage, ref int key)
    {
        ref Frame frame = ref _frames[_depth - 1];
        if (!frame.Array)
        {
            key = _key;
            if (!IsNewKey(ref frame, key))
            {
                try
                {
                    Exceptions.Throw(new ArgumentException(string.Format(CultureInfo.InvariantCulture, duplicateMessage, _keyTexts[key])));
                }
                catch (ArgumentException e)
                {
                    throw new InvalidJsonFormatException(e.Message, e);
                }
                return false;
            }
        }
        frame.Members++;
        return true;
    }

    // Most objects have a few members, and their keys are compared in order; beyond a few, a set answers.
    private bool IsNewKey(ref Frame frame, int key)
    {
        ReadOnlySpan<int> listed = CollectionsMarshal.AsSpan(_memberKeys)[frame.FirstKey..];
        if (listed.Length < ListedKeys)
        {
            if (listed.Contains(key))
            {
                return false;
            }
            _memberKeys.Add(key);
            if (listed.Length + 1 == ListedKeys)
            {
                frame.KeySet ??= [];
                foreach (int listedKey in CollectionsMarshal.AsSpan(_memberKeys)[frame.FirstKey..])
                {
                    frame.KeySet.Add(listedKey);
                }
            }
            return true;
        }
        return frame.KeySet!.Add(key);
    }

    private void AddEntry(DocumentTable.Entry entry)
    {
        if (_entryCount == _entries.Length)
        {
            DocumentTable.Entry[] larger = ArrayPool<DocumentTable.Entry>.Shared.Rent(_entryCount * 2);
            Array.Copy(_entries, larger, _entryCount);
            ArrayPool<DocumentTable.Entry>.Shared.Return(_entries);
            _entries = larger;
        }
        _entries[_entryCount++] = entry;
    }

    /// <summary>An open object or array: where its entry is, how many members it has so far, and where its keys start.</summary>
    private struct Frame
    {
        public int Entry;
        public int Members;
        public bool Array;
        public bool Dropped;
        public int FirstKey;
        public HashSet<int>? KeySet;
    }
}
