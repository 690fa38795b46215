using System.Buffers;
using System.Globalization;

namespace Nimbrel.Serialization;

/// <summary>
/// Reads a JSON document into a <see cref="PropertyTree"/> in a single pass over the characters, with an explicit
/// stack instead of recursion, so a deeply nested text cannot overflow the call stack.
/// </summary>
public sealed partial class JsonParser
{
    /// <summary>The deepest nesting of objects and arrays accepted; deeper texts are refused rather than risk the writers' recursion.</summary>
    public const int MaximumDepth = 256;

    private readonly string _text;
    private readonly Stack<PropertyTree> _open = new();
    private readonly List<PropertyTree.Member[]> _scratch = [];
    private readonly Dictionary<string, string> _keys = [];
    private readonly string?[] _recentKeys = new string?[RecentKeys];
    private State _state = State.Root;
    private string? _key;
    private bool _justOpened;
    private int _position;

    private JsonParser(string text, int start)
    {
        _text = text;
        _position = start;
    }

    private enum State
    {
        Root,
        ExpectKey,
        ExpectColon,
        ExpectValue,
        AfterValue,
    }

    /// <summary>
    /// Parses the object or array that starts at or after <paramref name="start"/> and leaves <paramref name="position"/>
    /// just after its closing character. Throws <see cref="InvalidJsonFormatException"/> for malformed text.
    /// </summary>
    public static PropertyTree ParseJsonToPropertyTree(string text, int start, ref int position) =>
        ParseJsonToPropertyTree(text, start, ref position, new PropertyTree());

    /// <summary>The same, filling <paramref name="root"/> as the document's outer tree.</summary>
    public static T ParseJsonToPropertyTree<T>(string text, int start, ref int position, T root)
        where T : PropertyTree
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        var parser = new JsonParser(text, start);
        parser.Run(root);
        parser.ReturnScratch();
        position = parser._position;
        return root;
    }

    /// <summary>Refuses anything but white space after the document's outer value.</summary>
    internal static void EnsureOnlyWhiteSpaceFrom(string text, int position)
    {
        int rest = text.AsSpan(position).IndexOfAnyExcept(" \t\n\r");
        if (rest >= 0)
        {
            var parser = new JsonParser(text, position + rest);
            throw parser.NotAllowed(text[position + rest]);
        }
    }

    private void Run(PropertyTree root)
    {
        string text = _text;
        while (_position < text.Length)
        {
            char c = text[_position];
            switch (c)
            {
                case ' ' or '\t' or '\n' or '\r':
                    _position++;
                    break;
                case '"':
                    ReadQuoted();
                    break;
                case ':':
                    ReadColon();
                    break;
                case ',':
                    ReadComma();
                    break;
                case '{' or '[':
                    Open(root, c == '[');
                    break;
                case '}' or ']':
                    if (Close(c == ']'))
                    {
                        return;
                    }
                    break;
                default:
                    ReadUnquoted();
                    break;
            }
        }
        throw Error("The text ended before the JSON document was complete.", _text.Length);
    }

    private bool InArray => _open.Peek().HasSequentialLayout;

    // The buffers come from the shared pool, as a large array's would otherwise be made anew, and outgrown, by every
    // parse; a parse that fails leaves them to the collector.
    private void ReturnScratch()
    {
        foreach (PropertyTree.Member[] scratch in _scratch)
        {
            ArrayPool<PropertyTree.Member>.Shared.Return(scratch);
        }
        _scratch.Clear();
    }

    private void ReadQuoted()
    {
        if (_state == State.ExpectKey)
        {
            _key = ReadKey();
            _state = State.ExpectColon;
        }
        else if (_state == State.ExpectValue)
        {
            ReadStringValue();
        }
        else
        {
            throw NotAllowed('"');
        }
    }

    private void ReadColon()
    {
        if (_state != State.ExpectColon)
        {
            throw Error("Read a ':' character, but there is no key before it.", _position);
        }
        _state = State.ExpectValue;
        _position++;
    }

    private void ReadComma()
    {
        if (_state != State.AfterValue)
        {
            throw NotAllowed(',');
        }
        _justOpened = false;
        _state = InArray ? State.ExpectValue : State.ExpectKey;
        _position++;
    }

    private void Open(PropertyTree root, bool array)
    {
        PropertyTree tree;
        if (_state == State.Root)
        {
            tree = root;
        }
        else if (_state == State.ExpectValue)
        {
            if (_open.Count >= MaximumDepth)
            {
                throw Error($"The document is nested deeper than {MaximumDepth} levels.", _position);
            }
            tree = new PropertyTree();
            Add(tree);
        }
        else
        {
            throw NotAllowed(_text[_position]);
        }
        // Arrays are marked when they open so that their members are keyed by index; "]" confirms the layout.
        tree.HasSequentialLayout = array;
        if (_scratch.Count == _open.Count)
        {
            _scratch.Add(ArrayPool<PropertyTree.Member>.Shared.Rent(16));
        }
        tree.BeginScratch(_scratch[_open.Count]);
        _open.Push(tree);
        _justOpened = true;
        _state = array ? State.ExpectValue : State.ExpectKey;
        _position++;
    }

    private bool Close(bool array)
    {
        char c = _text[_position];
        if (_open.Count == 0 || InArray != array)
        {
            throw NotAllowed(c);
        }
        // Only the innermost open tree can be empty: every member clears the flag with the comma after it.
        bool empty = _justOpened && _state == (array ? State.ExpectValue : State.ExpectKey);
        if (_state != State.AfterValue && !empty)
        {
            throw NotAllowed(c);
        }
        _scratch[_open.Count - 1] = _open.Pop().EndScratch();
        _position++;
        _state = State.AfterValue;
        return _open.Count == 0;
    }

    private void ReadUnquoted()
    {
        if (_state != State.ExpectValue)
        {
            throw NotAllowed(_text[_position]);
        }
        int start = _position;
        int end = start;
        while (end < _text.Length && _text[end] is not (',' or '}' or ']' or ' ' or '\t' or '\n' or '\r'))
        {
            if (_text[end] == '"')
            {
                throw Error("Read a '\"' character, but currently parsing unenquoted value, this is not allowed!", end);
            }
            end++;
        }
        _position = end;
        ReadOnlySpan<char> token = _text.AsSpan(start, end - start);
        JsonObjectType kind = token switch
        {
            "true" or "false" => JsonObjectType.Boolean,
            "null" => JsonObjectType.Null,
            _ when IsNumber(token) => JsonObjectType.Number,
            _ => JsonObjectType.String,
        };
        if (kind == JsonObjectType.String)
        {
            Log.ErrorFormat("The value {0} is not a proper unescaped value in JSON. This will throw exceptions in future updates", token.ToString());
        }
        AddParsed(start, end - start, kind);
    }

    /// <summary>Adds the value that is the <paramref name="length"/> characters of the text from <paramref name="start"/>.</summary>
    private void AddParsed(int start, int length, JsonObjectType kind, bool escaped = false)
    {
        PropertyTree parent = _open.Peek();
        if (parent.HasSequentialLayout)
        {
            parent.AppendParsed(IndexKey(parent.Count), _text, start, length, kind, escaped);
        }
        else
        {
            Add((_text, start, length, kind, escaped), static (parent, key, value) => parent.AddParsed(key, value._text, value.start, value.length, value.kind, value.escaped));
        }
        _state = State.AfterValue;
    }

    private void Add(PropertyTree tree)
    {
        PropertyTree parent = _open.Peek();
        if (parent.HasSequentialLayout)
        {
            parent.AppendToArray(IndexKey(parent.Count), tree);
        }
        else
        {
            Add(tree, static (parent, key, value) => parent.AddPropertyTree(key, value));
        }
    }

    // The tree refuses a repeated key; the reader reports it as malformed text like any other.
    private void Add<T>(T member, Action<PropertyTree, string, T> add)
    {
        try
        {
            add(_open.Peek(), _key!, member);
        }
        catch (ArgumentException e)
        {
            throw new InvalidJsonFormatException(e.Message, e);
        }
    }

    private InvalidJsonFormatException NotAllowed(char c) =>
        new(string.Format(CultureInfo.InvariantCulture,
            "JSON error at '{0}' '{2}': Read a '{1}' character, but because currently not parsing neither key, nor value, this is not allowed.",
            _position, c, Excerpt(_position)));

    private InvalidJsonFormatException Error(string message, int position) =>
        new(string.Format(CultureInfo.InvariantCulture, "JSON error at '{0}' '{1}': ", position, Excerpt(position)) + message);

    /// <summary>The 30 characters that start 10 before <paramref name="position"/>.</summary>
    private string Excerpt(int position)
    {
        int start = Math.Clamp(position - 10, 0, _text.Length);
        return _text.Substring(start, Math.Min(30, _text.Length - start));
    }
}
