using System.Text;

namespace Nimbrel.Utility;

/// <summary>Digests in the text form the framework stores and compares.</summary>
public static class CryptographyUtility
{
    /// <summary>The MD5 digest of the UTF-8 bytes of <paramref name="text"/>, as 32 lower-case hexadecimal digits.</summary>
    public static string MD5(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return MD5(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The MD5 digest of <paramref name="bytes"/>, as 32 lower-case hexadecimal digits.</summary>
    public static string MD5(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
    }
}
