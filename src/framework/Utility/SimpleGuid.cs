namespace Nimbrel.Utility;

/// <summary>Short base-62 identifiers: random ones, and ones that count up.</summary>
public static class SimpleGuid
{
    /// <summary>The digits of the identifiers, in counting order.</summary>
    public const string Chars = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary><paramref name="length"/> characters drawn uniformly at random from <see cref="Chars"/>.</summary>
    public static string NewGuid(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return Random.Shared.GetString(Chars, length);
    }

    /// <summary>The first identifier of the length: all zeros.</summary>
    public static string FirstGuid(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return new string(Chars[0], length);
    }

    /// <summary>The identifier after <paramref name="previous"/>, counting in base 62; <paramref name="maxLength"/> -1 means unlimited.</summary>
    public static string NextGuid(string? previous, int maxLength = -1)
    {
        if (string.IsNullOrEmpty(previous))
        {
            return FirstGuid(1);
        }
        char last = Chars[^1];
        char[] digits = previous.ToCharArray();
        // Adds one from the right, passing over each 'z' as a carry: "Az" becomes "B0".
        for (int i = digits.Length - 1; i >= 0; i--)
        {
            if (digits[i] == last)
            {
                continue;
            }
            int index = Chars.IndexOf(digits[i], StringComparison.Ordinal);
            if (index < 0)
            {
                throw new ArgumentException($"'{digits[i]}' is not a base-62 digit.", nameof(previous));
            }
            digits[i] = Chars[index + 1];
            digits.AsSpan(i + 1).Fill(Chars[0]);
            return new string(digits);
        }
        // Every digit was 'z', so the result grows by one: "zz" gives "000", or throws when
        // maxLength is 2.
        if (maxLength > 0 && previous.Length >= maxLength)
        {
            throw new InvalidOperationException("Unable to create next guid within provided length.");
        }
        return FirstGuid(previous.Length + 1);
    }

    /// <summary>The identifier after the previous one, kept at the length.</summary>
    public static string NextGuidOfLength(string? previous, int length) =>
        string.IsNullOrEmpty(previous) || previous.Length < length ? FirstGuid(length) : NextGuid(previous, length);
}
