using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Nimbrel.Serialization;

// The members of a tree, values and subtrees together, in one array in document order. Most trees hold a handful
// of members and are searched in order; a hash index is built only when a tree of more than a few members is
// searched, so arrays, which are read in order, never get one. A parsed tree keeps its members in the document's
// table until it is first read, and a parsed value stays a slice of the document's text until it is first asked
// for: a large document's trees and values would otherwise be most of what parsing allocates.
public partial class PropertyTree
{
    private const int IndexThreshold = 8;

    private Member[] _members = [];
    private int _count;
    private string? _source;
    private DocumentTable? _table;
    private int _entry;
    private TreeExtras? _extras;

    /// <summary>The number of members, values and trees together.</summary>
    public int Count => _count;

    // The views hold nothing of their own: made for each call, they die young instead of adding to every tree a
    // reader keeps.
    /// <summary>The values by key.</summary>
    public IReadOnlyDictionary<string, SmartProperty<string>> Properties => new MemberView<SmartProperty<string>>(this, trees: false);

    /// <summary>The subtrees by key.</summary>
    public IReadOnlyDictionary<string, PropertyTree> PropertyTrees => new MemberView<PropertyTree>(this, trees: true);

    private TreeExtras Extras => _extras ??= new();

    /// <summary>Whether the key names a value or a subtree.</summary>
    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>Whether the key names a value.</summary>
    public bool ContainsPropertyKey(string key) => IndexOf(key) is int i && i >= 0 && !IsTree(i);

    /// <summary>Whether the key names a subtree.</summary>
    public bool ContainsPropertyTreeKey(string key) => IndexOf(key) is int i && i >= 0 && IsTree(i);

    /// <summary>Removes the value under the key; false when there is none.</summary>
    public bool RemoveProperty(string key) => IndexOf(key) is int i && i >= 0 && !IsTree(i) && RemoveAt(i);

    /// <summary>Removes the subtree under the key; false when there is none.</summary>
    public bool RemovePropertyTree(string key) => IndexOf(key) is int i && i >= 0 && IsTree(i) && RemoveAt(i);

    internal bool TryGetProperty(string key, [NotNullWhen(true)] out SmartProperty<string>? property)
    {
        int i = IndexOf(key);
        property = i >= 0 && !IsTree(i) ? PropertyAt(i) : null;
        return property is not null;
    }

    internal bool TryGetTree(string key, [NotNullWhen(true)] out PropertyTree? tree)
    {
        int i = IndexOf(key);
        tree = i >= 0 ? _members[i].Value as PropertyTree : null;
        return tree is not null;
    }

    /// <summary>Makes this empty tree the one that starts at <paramref name="entry"/> of <paramref name="table"/>, its members read from there when first asked for.</summary>
    internal void Attach(DocumentTable table, int entry)
    {
        DocumentTable.Entry tree = table.Entries[entry];
        HasSequentialLayout = DocumentTable.KindOf(tree.LengthAndKind) == JsonObjectType.Array;
        _count = tree.Start;
        _table = table;
        _entry = entry;
    }

    private void Append(string key, object value)
    {
        if (_count == _members.Length)
        {
            Grow();
        }
        _members[_count] = new Member(key, value, 0, 0);
        _extras?.Index?.Add(key, _count);
        _count++;
    }

    private void Grow() => Array.Resize(ref _members, _count == 0 ? 4 : _count * 2);

    private bool RemoveAt(int i)
    {
        _count--;
        Array.Copy(_members, i + 1, _members, i, _count - i);
        _members[_count] = default;
        _extras?.Index = null;
        return true;
    }

    private bool IsTree(int i) => _members[i].Value is PropertyTree;

    /// <summary>The value at <paramref name="i"/>, made from its slice of the document on first use.</summary>
    private SmartProperty<string> PropertyAt(int i)
    {
        ref Member member = ref _members[i];
        if (member.Value is null)
        {
            JsonObjectType kind = DocumentTable.KindOf(member.LengthAndKind);
            int length = DocumentTable.LengthOf(member.LengthAndKind);
            string text = kind switch
            {
                JsonObjectType.Null => "null",
                JsonObjectType.Boolean => length == 4 ? "true" : "false",
                _ when (member.LengthAndKind & DocumentTable.EscapedBit) != 0 => JsonParser.Unescape(_source!, member.Start, length),
                _ => _source!.Substring(member.Start, length),
            };
            member.Value = new JsonProperty(text, kind);
        }
        return (SmartProperty<string>)member.Value;
    }

    // Every change and every lookup passes here first, so this is where a parsed tree's members are made.
    private int IndexOf(string key)
    {
        ReadMembers();
        if (_count > IndexThreshold)
        {
            Dictionary<string, int>? index = Extras.Index;
            if (index is null)
            {
                index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
                for (int i = 0; i < _count; i++)
                {
                    index[_members[i].Key] = i;
                }
                Extras.Index = index;
            }
            return index.TryGetValue(key, out int found) ? found : -1;
        }
        for (int i = 0; i < _count; i++)
        {
            if (string.Equals(_members[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Moves the members of a parsed tree out of the document's table: values as their slices of the text, subtrees
    /// as trees of their own, still in the table. Trees read on several threads get the same subtrees.
    /// </summary>
    private void ReadMembers()
    {
        if (Volatile.Read(ref _table) is not { } table)
        {
            return;
        }
        lock (table)
        {
            if (_table is null)
            {
                return;
            }
            DocumentTable.Entry[] entries = table.Entries;
            var members = new Member[_count];
            bool array = DocumentTable.KindOf(entries[_entry].LengthAndKind) == JsonObjectType.Array;
            int next = _entry + 1;
            for (int i = 0; i < members.Length; i++)
            {
                DocumentTable.Entry entry = entries[next];
                string key = array ? JsonParser.IndexKey(i) : table.Keys[entry.Key];
                if (DocumentTable.KindOf(entry.LengthAndKind) is JsonObjectType.Object or JsonObjectType.Array)
                {
                    var tree = new PropertyTree();
                    tree.Attach(table, next);
                    members[i] = new Member(key, tree, 0, 0);
                    next += 1 + DocumentTable.LengthOf(entry.LengthAndKind);
                }
                else
                {
                    members[i] = new Member(key, null, entry.Start, entry.LengthAndKind);
                    next++;
                }
            }
            _members = members;
            _source = table.Text;
            Volatile.Write(ref _table, null);
        }
    }

    /// <summary>
    /// A member: a subtree, a value, or (null) a parsed value not yet made, with its slice of the text: where it
    /// starts, and its length, its JSON kind and whether it holds escapes in one number, which keeps a member at three words.
    /// </summary>
    private record struct Member(string Key, object? Value, int Start, int LengthAndKind);

    /// <summary>What few trees need, kept apart so that every tree of a large document stays small.</summary>
    private sealed class TreeExtras
    {
        public Dictionary<string, int>? Index { get; set; }

        public Action? ObjectChanged { get; set; }
    }

    /// <summary>The values or the subtrees of a tree, in document order, as a read-only map.</summary>
    private sealed class MemberView<TValue>(PropertyTree tree, bool trees) : IReadOnlyDictionary<string, TValue>
        where TValue : class
    {
        // Counted when asked rather than kept by every tree, which keeps each tree of a large document a word smaller.
        public int Count
        {
            get
            {
                tree.ReadMembers();
                int count = 0;
                for (int i = 0; i < tree._count; i++)
                {
                    if (tree.IsTree(i) == trees)
                    {
                        count++;
                    }
                }
                return count;
            }
        }

        public IEnumerable<string> Keys => this.Select(e => e.Key);

        public IEnumerable<TValue> Values => this.Select(e => e.Value);

        public TValue this[string key] => TryGetValue(key, out TValue? value) ? value : throw new KeyNotFoundException(key);

        public bool ContainsKey(string key) => TryGetValue(key, out _);

        public bool TryGetValue(string key, [MaybeNullWhen(false)] out TValue value)
        {
            int i = tree.IndexOf(key);
            value = i >= 0 && tree.IsTree(i) == trees ? ValueAt(i) : null;
            return value is not null;
        }

        public IEnumerator<KeyValuePair<string, TValue>> GetEnumerator()
        {
            tree.ReadMembers();
            for (int i = 0; i < tree._count; i++)
            {
                if (tree.IsTree(i) == trees)
                {
                    yield return new KeyValuePair<string, TValue>(tree._members[i].Key, ValueAt(i));
                }
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private TValue ValueAt(int i) => (TValue)(trees ? tree._members[i].Value! : tree.PropertyAt(i));
    }
}
