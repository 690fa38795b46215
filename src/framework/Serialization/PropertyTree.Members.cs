using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Nimbrel.Serialization;

// The members of a tree, values and subtrees together, in one array in document order. Most trees hold a handful
// of members and are searched in order; a hash index is built only when a tree of more than a few members is
// searched, so arrays, which are read in order, never get one. A parsed value stays a slice of the document's text
// until it is first asked for: a large document's values would otherwise be most of what parsing allocates.
public partial class PropertyTree
{
    private const int IndexThreshold = 8;
    private const int KindBits = 4;
    private const int KindMask = 7;
    private const int EscapedBit = 8;

    private Member[] _members = [];
    private int _count;
    private string? _source;
    private TreeExtras? _extras;
    private bool _inScratch;

    /// <summary>The number of members, values and trees together.</summary>
    public int Count => _count;

    public IReadOnlyDictionary<string, SmartProperty<string>> Properties => Extras.Properties ??= new(this, trees: false);

    public IReadOnlyDictionary<string, PropertyTree> PropertyTrees => Extras.Trees ??= new(this, trees: true);

    private TreeExtras Extras => _extras ??= new();

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool ContainsPropertyKey(string key) => IndexOf(key) is int i && i >= 0 && !IsTree(i);

    public bool ContainsPropertyTreeKey(string key) => IndexOf(key) is int i && i >= 0 && IsTree(i);

    public bool RemoveProperty(string key) => IndexOf(key) is int i && i >= 0 && !IsTree(i) && RemoveAt(i);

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

    /// <summary>Appends the next member of an array, whose index key no other member can have.</summary>
    internal void AppendToArray(string key, PropertyTree tree) => Append(key, tree);

    /// <summary>Appends a parsed value: <paramref name="length"/> characters of <paramref name="source"/> from <paramref name="start"/>.</summary>
    internal void AppendParsed(string key, string source, int start, int length, JsonObjectType kind, bool escaped)
    {
        _source = source;
        Append(key, null, start, (length << KindBits) | (escaped ? EscapedBit : 0) | (int)kind);
    }

    /// <summary>Adds a parsed value under a member key; a key already in use is refused as <see cref="AddProperty(string, SmartProperty{string})"/> refuses it.</summary>
    internal void AddParsed(string key, string source, int start, int length, JsonObjectType kind, bool escaped)
    {
        if (CanAdd(key, DuplicatePropertyMessage))
        {
            AppendParsed(key, source, start, length, kind, escaped);
        }
    }

    /// <summary>
    /// Lets the parser fill this tree in <paramref name="scratch"/>, a buffer it keeps for each depth, so that the
    /// members are stored once, at their final count, by <see cref="EndScratch"/>.
    /// </summary>
    internal void BeginScratch(Member[] scratch)
    {
        if (scratch.Length < _count)
        {
            ArrayPool<Member>.Shared.Return(scratch);
            scratch = ArrayPool<Member>.Shared.Rent(_count);
        }
        Array.Copy(_members, scratch, _count);
        _members = scratch;
        _inScratch = true;
    }

    /// <summary>Stores the members at their final count and hands back the scratch buffer, grown as it may have been.</summary>
    internal Member[] EndScratch()
    {
        Member[] scratch = _members;
        _members = scratch[.._count];
        Array.Clear(scratch, 0, _count);
        _inScratch = false;
        return scratch;
    }

    private void Append(string key, object? value, int start = 0, int lengthAndKind = 0)
    {
        if (_count == _members.Length)
        {
            Grow();
        }
        _members[_count] = new Member(key, value, start, lengthAndKind);
        _extras?.Index?.Add(key, _count);
        _count++;
    }

    // A scratch buffer is a pooled array: it grows into a larger one from the pool and goes back, emptied.
    private void Grow()
    {
        if (!_inScratch)
        {
            Array.Resize(ref _members, _count == 0 ? 4 : _count * 2);
            return;
        }
        Member[] larger = ArrayPool<Member>.Shared.Rent(_count * 2);
        Array.Copy(_members, larger, _count);
        Array.Clear(_members, 0, _count);
        ArrayPool<Member>.Shared.Return(_members);
        _members = larger;
    }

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
            var kind = (JsonObjectType)(member.LengthAndKind & KindMask);
            int length = member.LengthAndKind >> KindBits;
            string text = kind switch
            {
                JsonObjectType.Null => "null",
                JsonObjectType.Boolean => length == 4 ? "true" : "false",
                _ when (member.LengthAndKind & EscapedBit) != 0 => JsonParser.Unescape(_source!, member.Start, length),
                _ => _source!.Substring(member.Start, length),
            };
            member.Value = new JsonProperty(text, kind);
        }
        return (SmartProperty<string>)member.Value;
    }

    private int IndexOf(string key)
    {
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
    /// A member: a subtree, a value, or (null) a parsed value not yet made, with its slice of the text: where it
    /// starts, and its length, its JSON kind and whether it holds escapes in one number, which keeps a member at three words.
    /// </summary>
    internal record struct Member(string Key, object? Value, int Start, int LengthAndKind);

    /// <summary>What few trees need, kept apart so that every tree of a large document stays small.</summary>
    private sealed class TreeExtras
    {
        public Dictionary<string, int>? Index { get; set; }

        public MemberView<SmartProperty<string>>? Properties { get; set; }

        public MemberView<PropertyTree>? Trees { get; set; }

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
