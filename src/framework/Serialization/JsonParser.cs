/*
 * Checks JSON text with a small state machine and records its values in a table, which the root
 * tree is then attached to. Run looks at the next character and picks a method by it; that method
 * checks _state, moves _position past what it read and sets the state that follows. OpenTree and
 * CloseTree keep the stack of open trees, and AddValue adds single values to the innermost one. A
 * parser serves one document, since its pooled buffer goes back once the parse ends. Malformed
 * text ends the parse with an exception, though an unknown unquoted word is only logged.
 */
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
    /// <summary>
    /// What may come next in the text.
    /// </summary>
    private State _state = State.Root;
    /// <summary>
    /// The number of the last key read, held until its value or tree is added.
    /// </summary>
    private int _key;
    /// <summary>
    /// Tells "[" from "[1,": both expect a value, but only the first may be closed at once.
    /// </summary>
    private bool _justOpened;
    /// <summary>
    /// The next character to read; the methods Run calls find it on the character that chose them.
    /// </summary>
    private int _position;

    private JsonParser(string text, int start)
    {
        _text = text;
        _position = start;
    }

    /// <summary>
    /// The text {"a":1} goes through Root, ExpectKey, ExpectColon, ExpectValue and AfterValue. Root
    /// holds only until the outer tree opens.
    /// </summary>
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

    /// <summary>The same, filling <paramref name="root"/>, an empty tree, as the document's outer tree.</summary>
    public static T ParseJsonToPropertyTree<T>(string text, int start, ref int position, T root)
        where T : PropertyTree
    {
        // The arguments are checked before a parser exists, because making one rents a buffer. A
        // start beyond the end of the text is reported as an incomplete document.
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        if (root.Count > 0)
        {
            throw new ArgumentException("The tree to fill must be empty.", nameof(root));
        }
        var parser = new JsonParser(text, start);
        try
        {
            parser.Run();
            // Entry 0 is the outer tree. Table copies the entries, so the tree doesn't depend on
            // the buffer given back below.
            root.Attach(parser.Table(), 0);
        }
        finally
        {
            parser.ReturnEntries();
        }
        // Reached only on success: after malformed text, the caller's position and root are
        // unchanged.
        position = parser._position;
        return root;
    }

    /// <summary>Refuses anything but white space after the document's outer value.</summary>
    internal static void EnsureOnlyWhiteSpaceFrom(string text, int position)
    {
        // The same four characters that Run skips; other Unicode spaces are refused.
        int rest = text.AsSpan(position).IndexOfAnyExcept(" \t\n\r");
        if (rest >= 0)
        {
            var parser = new JsonParser(text, position + rest);
            throw parser.NotAllowed(text[position + rest]);
        }
    }

    /// <summary>
    /// Each turn of the loop moves _position on, returns or throws, so it can't stall.
    /// </summary>
    private void Run()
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
                    Open(c == '[');
                    break;
                case '}' or ']':
                    // True once the outer tree is closed. Text after it is not looked at here;
                    // EnsureOnlyWhiteSpaceFrom does that.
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
        // Reached when a tree is still open, and also for an empty or blank text.
        throw Error("The text ended before the JSON document was complete.", _text.Length);
    }

    private void ReadQuoted()
    {
        // The state alone decides whether a quoted string is a key or a value.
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
        // With the flag cleared, a trailing comma as in [1,] is refused by Close.
        _justOpened = false;
        _state = InArray ? State.ExpectValue : State.ExpectKey;
        _position++;
    }

    /// <summary>
    /// Only this method accepts the Root state, so the outer value must be an object or array, not
    /// a single number or string.
    /// </summary>
    private void Open(bool array)
    {
        if (_state == State.ExpectValue)
        {
            // _depth counts the trees already open: with 256 open, the next one is refused.
            if (_depth >= MaximumDepth)
            {
                throw Error($"The document is nested deeper than {MaximumDepth} levels.", _position);
            }
        }
        else if (_state != State.Root)
        {
            throw NotAllowed(_text[_position]);
        }
        // Adds the tree to its parent under _key, so it must run before another key is read.
        OpenTree(array);
        _justOpened = true;
        _state = array ? State.ExpectValue : State.ExpectKey;
        _position++;
    }

    private bool Close(bool array)
    {
        char c = _text[_position];
        // The depth is tested first because InArray reads the innermost frame, which doesn't exist
        // at depth 0.
        if (_depth == 0 || InArray != array)
        {
            throw NotAllowed(c);
        }
        // Only the innermost open tree can be empty: every member clears the flag with the comma after it.
        bool empty = _justOpened && _state == (array ? State.ExpectValue : State.ExpectKey);
        // {"a":} is refused although the flag is still set: the state is ExpectValue, and an empty
        // object needs ExpectKey.
        if (_state != State.AfterValue && !empty)
        {
            throw NotAllowed(c);
        }
        CloseTree();
        _position++;
        // To its parent, the closed tree is a finished value, so a comma or the parent's end may
        // follow.
        _state = State.AfterValue;
        return _depth == 0;
    }

    private void ReadUnquoted()
    {
        if (_state != State.ExpectValue)
        {
            throw NotAllowed(_text[_position]);
        }
        int start = _position;
        int end = start;
        // The character that ends the token is left for Run. A ':', '{' or '[' doesn't end it, so
        // 1{ is read as one token.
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
        // JSON allows no leading zeros and only lower-case words, so 01 and True count as strings.
        JsonObjectType kind = token switch
        {
            "true" or "false" => JsonObjectType.Boolean,
            "null" => JsonObjectType.Null,
            _ when IsNumber(token) => JsonObjectType.Number,
            _ => JsonObjectType.String,
        };
        if (kind == JsonObjectType.String)
        {
            // The token is not refused: it is logged and then kept as a string.
            Log.ErrorFormat("The value {0} is not a proper unescaped value in JSON. This will throw exceptions in future updates", token.ToString());
        }
        AddParsed(start, end - start, kind);
    }

    /// <summary>Adds the value that is the <paramref name="length"/> characters of the text from <paramref name="start"/>.</summary>
    private void AddParsed(int start, int length, JsonObjectType kind, bool escaped = false)
    {
        // The length shares one int with the kind and the escape flag, so it is checked before the
        // shift, which could otherwise lose its upper bits.
        if (length > DocumentTable.MaximumLength)
        {
            throw Error($"A value is longer than {DocumentTable.MaximumLength} characters.", start);
        }
        AddValue(start, (length << DocumentTable.KindBits) | (escaped ? DocumentTable.EscapedBit : 0) | (int)kind);
        // Set even when AddValue left the value out as a duplicate, so that parsing goes on behind
        // it.
        _state = State.AfterValue;
    }

    /// <summary>
    /// Only builds the exception, for the caller to throw. It reports _position, so call it before
    /// moving on.
    /// </summary>
    private InvalidJsonFormatException NotAllowed(char c) =>
        new(string.Format(CultureInfo.InvariantCulture,
            "JSON error at '{0}' '{2}': Read a '{1}' character, but because currently not parsing neither key, nor value, this is not allowed.",
            _position, c, Excerpt(_position)));

    /// <summary>
    /// The message is added after formatting, so braces in it are not taken for placeholders.
    /// </summary>
    private InvalidJsonFormatException Error(string message, int position) =>
        new(string.Format(CultureInfo.InvariantCulture, "JSON error at '{0}' '{1}': ", position, Excerpt(position)) + message);

    /// <summary>The 30 characters that start 10 before <paramref name="position"/>.</summary>
    private string Excerpt(int position)
    {
        // Both ends are kept inside the text: for position 12 in a text of 12 characters, the
        // start is 2 and the excerpt has 10 characters.
        int start = Math.Clamp(position - 10, 0, _text.Length);
        return _text.Substring(start, Math.Min(30, _text.Length - start));
    }
}
