using System.Buffers.Binary;
using System.Globalization;
using System.Text;

/// <summary>
/// The icon files a package ships, all drawn by <see cref="GameIcon"/>: a PNG per size (the Linux icon theme's), a
/// Windows .ico and a macOS .icns, both holding PNG images.
/// </summary>
public static class IconFiles
{
    /// <summary>The file name of the PNG of <paramref name="size"/> pixels.</summary>
    public static string PngName(int size) => "pillowhop-" + size.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>Every file, by name.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Generate()
    {
        Dictionary<int, byte[]> png = GameIcon.Sizes.ToDictionary(size => size, GameIcon.Png);
        foreach ((int size, byte[] bytes) in png)
        {
            yield return (PngName(size), bytes);
        }
        yield return ("pillowhop.ico", Ico([.. png.Where(p => p.Key <= 256).Select(p => (p.Key, p.Value))]));
        yield return ("pillowhop.icns", Icns([("icp4", png[16]), ("icp5", png[32]), ("icp6", png[64]), ("ic07", png[128]), ("ic08", png[256]), ("ic09", png[512])]));
    }

    /// <summary>Writes every file into <paramref name="folder"/>, which is created when missing.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach ((string name, byte[] bytes) in Generate())
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    // A directory of entries (a side of 0 means 256), then the images.
    private static byte[] Ico((int Size, byte[] Png)[] images)
    {
        using var ico = new MemoryStream();
        using var writer = new BinaryWriter(ico);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        int offset = 6 + (16 * images.Length);
        foreach ((int size, byte[] bytes) in images)
        {
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(bytes.Length);
            writer.Write(offset);
            offset += bytes.Length;
        }
        foreach ((_, byte[] bytes) in images)
        {
            writer.Write(bytes);
        }
        writer.Flush();
        return ico.ToArray();
    }

    // "icns" and the file's length, then each image under its type and its length (both big-endian, headers counted).
    private static byte[] Icns((string Type, byte[] Png)[] images)
    {
        using var icns = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(length, 8 + images.Sum(i => 8 + i.Png.Length));
        icns.Write(length);
        foreach ((string type, byte[] bytes) in images)
        {
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + bytes.Length);
            icns.Write(length);
            icns.Write(bytes);
        }
        return icns.ToArray();
    }
}
