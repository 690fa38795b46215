/*
 * Turns the text of one JSON value, or of a dictionary key, into a boxed value of the requested
 * type, reading numbers and dates in the invariant culture. TryParseValueType settles null,
 * strings and enums first, then picks a parser by type code. A false answer means that the text
 * does not fit; that is not logged here, as TryParse and TryParseKey report it and their callers
 * decide what to keep.
 */
using System.Globalization;
using System.Numerics;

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
            // A nullable type gets a real null: "null" gives 0 for int but null for int?.
            value = type.IsValueType && underlying is null ? Activator.CreateInstance(type) : null;
            return true;
        }
        Type target = underlying ?? type;
        // An object target keeps the text whatever its JSON kind, so the number 5 arrives as the
        // string "5".
        if (target == typeof(string) || target == typeof(object))
        {
            value = text;
            return true;
        }
        // Enums must be caught before the switch: an enum's type code is that of its underlying
        // integer, so a name would fail there.
        if (target.IsEnum)
        {
            return TryParseEnum(target, text, out value);
        }
        // Null marks failure in each arm, so "300" for a byte or "1.5" for an int ends in false.
        value = Type.GetTypeCode(target) switch
        {
            TypeCode.Boolean => bool.TryParse(text, out bool b) ? b : null,
            TypeCode.Char => char.TryParse(text, out char c) ? c : null,
            TypeCode.SByte => Number<sbyte>(text, NumberStyles.Integer),
            TypeCode.Byte => Number<byte>(text, NumberStyles.Integer),
            TypeCode.Int16 => Number<short>(text, NumberStyles.Integer),
            TypeCode.UInt16 => Number<ushort>(text, NumberStyles.Integer),
            TypeCode.Int32 => Number<int>(text, NumberStyles.Integer),
            TypeCode.UInt32 => Number<uint>(text, NumberStyles.Integer),
            TypeCode.Int64 => Number<long>(text, NumberStyles.Integer),
            TypeCode.UInt64 => Number<ulong>(text, NumberStyles.Integer),
            TypeCode.Single => Number<float>(text, NumberStyles.Float),
            TypeCode.Double => Number<double>(text, NumberStyles.Float),
            TypeCode.Decimal => Number<decimal>(text, NumberStyles.Float),
            TypeCode.DateTime => DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime d) ? d : null,
            _ => null,
        };
        return value is not null;
    }

    private static bool TryParseEnum(Type type, string text, out object? value)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
        {
            // The number need not match a declared member.
            value = Enum.ToObject(type, number);
            return true;
        }
        if (Array.IndexOf(Enum.GetNames(type), text) >= 0)
        {
            value = Enum.Parse(type, text, ignoreCase: false);
            return true;
        }
        // A set of flags may be written as its names, "Warning, Error", instead of the sum of their bits.
        string[] names = text.Split(',', StringSplitOptions.TrimEntries);
        // Checking each part against the declared names keeps Enum.Parse from throwing; "Warning,
        // 4" is refused.
        if (type.IsDefined(typeof(FlagsAttribute), inherit: false) && names.Length > 1 && names.All(name => Array.IndexOf(Enum.GetNames(type), name) >= 0))
        {
            value = Enum.Parse(type, string.Join(", ", names), ignoreCase: false);
            return true;
        }
        value = null;
        return false;
    }

    private static object? Number<T>(string text, NumberStyles styles)
        where T : INumberBase<T> =>
        T.TryParse(text, styles, CultureInfo.InvariantCulture, out T? number) ? number : null;
}
