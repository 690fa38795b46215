using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Nimbrel.Serialization;

/// <summary>Writes objects as JSON text: compact, or indented by two spaces when pretty printing is asked for.</summary>
public sealed class JsonSerializer
{
    private readonly StringBuilder _json = new();
    private readonly bool _prettyPrint;
    private int _depth;

    private JsonSerializer(bool prettyPrint) => _prettyPrint = prettyPrint;

    /// <summary>The object as JSON text, indented when asked.</summary>
    public static string Serialize(object? value, bool prettyPrint = false)
    {
        var serializer = new JsonSerializer(prettyPrint);
        // The root's runtime type doubles as its declared type. As that is never abstract or an
        // interface, a root object gets a type name only when its class carries one of the
        // attributes.
        serializer.WriteValue(value, value?.GetType() ?? typeof(object), null);
        return serializer._json.ToString();
    }

    private void WriteValue(object? value, Type declaredType, FieldInfo? field)
    {
        // The order of cases decides the form. Strings, dictionaries and arrays of higher rank are
        // sequences too, so they must come before IEnumerable; char must come before the
        // IFormattable case, which would write it without quotes.
        switch (value)
        {
            case null:
                _json.Append("null");
                break;
            case string text:
                WriteString(text);
                break;
            case bool flag:
                _json.Append(flag ? "true" : "false");
                break;
            case char c:
                WriteString(c.ToString());
                break;
            case Enum e:
                WriteEnum(e, field);
                break;
            case float or double:
                WriteFloatingPoint(Convert.ToDouble(value, CultureInfo.InvariantCulture), (IFormattable)value);
                break;
            case IFormattable number when value.GetType().IsPrimitive || value is decimal:
                _json.Append(number.ToString(null, CultureInfo.InvariantCulture));
                break;
            case DateTime date:
                WriteString(date.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
                break;
            case PropertyTree tree:
                JsonWriter.Write(_json, tree);
                break;
            case ICustomJsonSerialization custom:
                JsonWriter.Write(_json, custom.Serialize());
                break;
            case IDictionary dictionary:
                WriteDictionary(dictionary);
                break;
            case Array { Rank: > 1 } array:
                WriteMultiDimensional(array, 0, new int[array.Rank]);
                break;
            case IEnumerable sequence:
                WriteSequence(sequence, ElementType(value.GetType()));
                break;
            default:
                WriteObject(value, declaredType, field);
                break;
        }
    }

    private void WriteString(string text)
    {
        _json.Append('"');
        JsonWriter.AppendEscaped(_json, text);
        _json.Append('"');
    }

    /// <summary>
    /// The attribute on a field reaches only a value the field holds directly. Elements of
    /// sequences, arrays and dictionaries arrive with a null field, so enums there are written as
    /// numbers.
    /// </summary>
    private void WriteEnum(Enum value, FieldInfo? field)
    {
        if (field?.IsDefined(typeof(SerializeToJsonAsStringAttribute)) == true)
        {
            WriteString(value.ToString());
            return;
        }
        // Decimal holds every integer type an enum can be based on, ulong included;
        // DayOfWeek.Friday comes out as 5.
        _json.Append(Convert.ToDecimal(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
    }

    // JSON has no literal for NaN or the infinities; in quotes they stay valid JSON and read back as the same value.
    private void WriteFloatingPoint(double value, IFormattable original)
    {
        // Formatted from the original, since a float widened to double would show extra digits:
        // 0.1f stays 0.1 instead of 0.10000000149011612.
        string text = original.ToString(null, CultureInfo.InvariantCulture);
        if (double.IsFinite(value))
        {
            _json.Append(text);
        }
        else
        {
            WriteString(text);
        }
    }

    private void WriteDictionary(IDictionary dictionary)
    {
        Type[]? arguments = JsonDeserializer.GenericArguments(dictionary.GetType(), typeof(IDictionary<,>));
        if (arguments is null)
        {
            Log.Error("Can't serialize non-generic dictionary");
            // A key and its colon may already be in the buffer, so some value must follow to keep
            // the JSON well formed.
            _json.Append("null");
            return;
        }
        Type keyType = arguments[0];
        if (keyType != typeof(string) && !keyType.IsEnum && !keyType.IsPrimitive)
        {
            Log.ErrorFormat("Type {0} can't be used as a key in serialized dictionary!", keyType);
            _json.Append("null");
            return;
        }
        Open('{');
        bool first = true;
        foreach (DictionaryEntry entry in dictionary)
        {
            Separate(ref first);
            // Enum keys come out by name here, while enum values are numbers unless their field
            // asks for text.
            WriteString(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
            WriteColon();
            WriteValue(entry.Value, arguments[1], null);
        }
        Close('}', first);
    }

    private void WriteSequence(IEnumerable sequence, Type elementType)
    {
        Open('[');
        bool first = true;
        foreach (object? item in sequence)
        {
            Separate(ref first);
            WriteValue(item, elementType, null);
        }
        Close(']', first);
    }

    /// <summary>
    /// Each level sets its own slot of the shared index array and recurses until the last
    /// dimension, where the slots together address one element. An int[2,3] becomes two inner
    /// arrays of three numbers.
    /// </summary>
    private void WriteMultiDimensional(Array array, int dimension, int[] index)
    {
        Open('[');
        bool first = true;
        for (int i = 0; i < array.GetLength(dimension); i++)
        {
            Separate(ref first);
            index[dimension] = i;
            if (dimension < array.Rank - 1)
            {
                WriteMultiDimensional(array, dimension + 1, index);
            }
            else
            {
                WriteValue(array.GetValue(index), array.GetType().GetElementType()!, null);
            }
        }
        Close(']', first);
    }

    private void WriteObject(object value, Type declaredType, FieldInfo? field)
    {
        Type type = value.GetType();
        Open('{');
        bool first = true;
        if (RecordsInstanceType(type, declaredType, field))
        {
            Separate(ref first);
            WriteString(JsonUtility.InstanceTypeKey);
            WriteColon();
            WriteString(type.FullName ?? type.Name);
        }
        foreach (FieldInfo member in JsonUtility.GetSerializableFields(type))
        {
            Separate(ref first);
            WriteString(JsonUtility.KeyOf(member));
            WriteColon();
            WriteValue(member.GetValue(value), member.FieldType, member);
        }
        Close('}', first);
    }

    /// <summary>
    /// An abstract or interface type can't be instantiated, so the concrete name is recorded for
    /// it. Element and value types of collections arrive as the declared type too, so each object
    /// in a list of an interface type gets its name. Under a concrete declared type, only the
    /// attributes on the field or the class cause one.
    /// </summary>
    private static bool RecordsInstanceType(Type type, Type declaredType, FieldInfo? field) =>
        declaredType.IsAbstract || declaredType.IsInterface
        || field?.IsDefined(typeof(EncodeInstanceTypeToJsonAttribute)) == true || field?.IsDefined(typeof(GenericObjectAttribute)) == true
        || type.IsDefined(typeof(EncodeInstanceTypeToJsonAttribute)) || type.IsDefined(typeof(GenericObjectAttribute));

    private static Type ElementType(Type sequenceType) =>
        sequenceType.GetElementType() ?? JsonDeserializer.GenericArguments(sequenceType, typeof(IEnumerable<>))?[0] ?? typeof(object);

    private void Open(char bracket)
    {
        _json.Append(bracket);
        _depth++;
    }

    private void Close(char bracket, bool empty)
    {
        // Lowered before the line break, so the closing bracket lines up with the line that opened
        // it. An empty container skips the break and stays "[]" or "{}".
        _depth--;
        if (!empty)
        {
            NewLine();
        }
        _json.Append(bracket);
    }

    private void Separate(ref bool first)
    {
        if (!first)
        {
            _json.Append(',');
        }
        first = false;
        NewLine();
    }

    private void WriteColon() => _json.Append(_prettyPrint ? ": " : ":");

    private void NewLine()
    {
        if (_prettyPrint)
        {
            _json.Append('\n').Append(' ', _depth * 2);
        }
    }
}
