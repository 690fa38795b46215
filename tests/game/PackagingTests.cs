/*
 * Compares the checked-in icon files with what IconFiles generates, then reads the generated
 * containers and pixels byte by byte. Repository finds the checked-in files from wherever the
 * tests run.
 */
using System.Buffers.Binary;

namespace PillowHop.Tests;

public class PackagingTests
{
    /// <summary>The repository's folder, found above the test's output.</summary>
    internal static string Repository
    {
        get
        {
            // Walks up from the test output until a folder holds PillowHop.slnx, and throws once
            // the root has been passed.
            for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "PillowHop.slnx")))
                {
                    return folder.FullName;
                }
            }
            throw new DirectoryNotFoundException("The repository is not above " + AppContext.BaseDirectory);
        }
    }

    [Fact]
    public void The_checked_in_icons_are_the_generators_output()
    {
        foreach ((string name, byte[] bytes) in IconFiles.Generate())
        {
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Repository, "packaging", "icons", name))), name + " differs: run the game with --generate-icons packaging/icons");
        }
    }

    [Fact]
    public void The_icon_containers_list_their_images_where_they_are()
    {
        Dictionary<string, byte[]> files = IconFiles.Generate().ToDictionary(f => f.Name, f => f.Bytes);
        byte[] ico = files["pillowhop.ico"];
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.Sizes.Count(s => s <= 256), count);
        for (int i = 0; i < count; i++)
        {
            // An ICO has a 6-byte header and 16-byte entries, with the image length at byte 8 and
            // its offset at byte 12. The width is a single byte, so 256 is stored as 0.
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + (16 * i), 16);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(ico.AsSpan(offset, length).SequenceEqual(files[IconFiles.PngName(entry[0] == 0 ? 256 : entry[0])]));
        }
        byte[] icns = files["pillowhop.icns"];
        // Unlike ICO, ICNS is big-endian, and its length field covers the whole file, header
        // included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.True(icns.AsSpan(8, 4).SequenceEqual("icp4"u8));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(512)]
    public void The_icon_is_opaque_in_its_middle_and_transparent_in_its_corners(int size)
    {
        byte[] rgba = GameIcon.Pixels(size);
        Assert.Equal(0, rgba[3]);
        // Four bytes per pixel with alpha last: for size 16 the middle is pixel 136, so its alpha
        // is byte 547.
        Assert.Equal(255, rgba[(((size / 2 * size) + (size / 2)) * 4) + 3]);
    }
}
