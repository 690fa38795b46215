using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Nimbrel.Serialization;

/// <summary>
/// Members of a tree in insertion order. Most trees hold a handful of members, so they are kept in one array and
/// searched in order; a hash index is built only once a tree grows past a few members.
/// </summary>
internal sealed class OrderedMap<TValue> : IReadOnlyDictionary<string, TValue>
{
    private const int IndexThreshold = 8;

    private KeyValuePair<string, TValue>[] _entries = [];
    private int _count;
    private Dictionary<string, int>? _index;

    public int Count => _count;

    public IEnumerable<string> Keys => _entries.Take(_count).Select(e => e.Key);

    public IEnumerable<TValue> Values => _entries.Take(_count).Select(e => e.Value);

    public TValue this[string key] => TryGetValue(key, out TValue? value) ? value : throw new KeyNotFoundException(key);

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out TValue value)
    {
        int i = IndexOf(key);
        value = i >= 0 ? _entries[i].Value : default;
        return i >= 0;
    }

    /// <summary>Appends a member; the caller has made sure the key is not taken.</summary>
    public void Add(string key, TValue value)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count == 0 ? 4 : _count * 2);
        }
        _entries[_count] = new KeyValuePair<string, TValue>(key, value);
        _index?.Add(key, _count);
        _count++;
        if (_index is null && _count > IndexThreshold)
        {
            BuildIndex();
        }
    }

    public bool Remove(string key)
    {
        int i = IndexOf(key);
        if (i < 0)
        {
            return false;
        }
        _count--;
        Array.Copy(_entries, i + 1, _entries, i, _count - i);
        _entries[_count] = default;
        _index = null;
        if (_count > IndexThreshold)
        {
            BuildIndex();
        }
        return true;
    }

    public IEnumerator<KeyValuePair<string, TValue>> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return _entries[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        if (_index is not null)
        {
            return _index.TryGetValue(key, out int found) ? found : -1;
        }
        for (int i = 0; i < _count; i++)
        {
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private void BuildIndex()
    {
        _index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
        for (int i = 0; i < _count; i++)
        {
            _index[_entries[i].Key] = i;
        }
    }
}
