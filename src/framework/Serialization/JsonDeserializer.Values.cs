using System.Globalization;

namespace Nimbrel.Serialization;

// Texts into values of the field types.
public static partial class JsonDeserializer
{
    /// <summary>Parses <paramref name="text"/> into <paramref name="type"/>; the text "null" gives null (the default for value types).</summary>
    public static bool TryParseValueType(Type type, string? text, JsonObjectType jsonType, out object? value)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (text is null || text == "null")
        {
            value = type.IsValueType && underlying is null ? Activator.CreateInstance(type) : null;
            return true;
        }
        Type target = underlying ?? type;
        if (target == typeof(string) || target == typeof(object))
        {
            value = text;
            return true;
        }
        if (target.IsEnum)
        {
            return TryParseEnum(target, text, out value);
        }
        value = Type.GetTypeCode(target) switch
        {
            TypeCode.Boolean => bool.TryParse(text, out bool b) ? b : null,
            TypeCode.Char => char.TryParse(text, out char c) ? c : null,
            TypeCode.SByte => sbyte.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out sbyte n) ? n : null,
            TypeCode.Byte => byte.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out byte n) ? n : null,
            TypeCode.Int16 => short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out short n) ? n : null,
            TypeCode.UInt16 => ushort.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ushort n) ? n : null,
            TypeCode.Int32 => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null,
            TypeCode.UInt32 => uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out uint n) ? n : null,
            TypeCode.Int64 => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? n : null,
            TypeCode.UInt64 => ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong n) ? n : null,
            TypeCode.Single => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) ? n : null,
            TypeCode.Double => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) ? n : null,
            TypeCode.Decimal => decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal n) ? n : null,
            TypeCode.DateTime => DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime d) ? d : null,
            _ => null,
        };
        return value is not null;
    }

    private static bool TryParseEnum(Type type, string text, out object? value)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
        {
            value = Enum.ToObject(type, number);
            return true;
        }
        if (Array.IndexOf(Enum.GetNames(type), text) >= 0)
        {
            value = Enum.Parse(type, text, ignoreCase: false);
            return true;
        }
        value = null;
        return false;
    }
}
