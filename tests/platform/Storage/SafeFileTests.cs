/*
 * Checks that SafeFile reads and appends only to regular files, directly or through a link, and
 * that it refuses others with a reason instead of hanging. The refusal tests share one table of
 * kinds and reasons, from which Refusals selects the rows for reading or for appending.
 * SpecialFiles.Make puts the chosen kind at FilePath before each attempt. The remaining tests
 * cover links, missing files and the time limit.
 */
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// The oversized reason in s_refusals spells this number out, so the two must change together.
    /// </summary>
    private const long Cap = 1024;

    private readonly string _folder = Directory.CreateTempSubdirectory("safe-file-").FullName;

    private string FilePath => Path.Combine(_folder, "data.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reasons are compared as prefixes, which lets the loop entry stop at the bracket and leave
    /// the rest of the message open.
    /// </summary>
    private static readonly (string Kind, string Reason)[] s_refusals =
    [
        (SpecialFiles.Fifo, "it is a FIFO, not a regular file"),
        (SpecialFiles.DevZero, "it is a device, not a regular file"),
        (SpecialFiles.Folder, "it is a folder, not a regular file"),
        (SpecialFiles.Loop, "it cannot be opened ("),
        (SpecialFiles.Oversized, "it is larger than 1024 bytes"),
    ];

    public static TheoryData<string, string> ReadRefusals => Refusals(SpecialFiles.Refused);

    public static TheoryData<string, string> AppendRefusals => Refusals(SpecialFiles.RefusedForAppending);

    [Theory]
    [MemberData(nameof(ReadRefusals))]
    public async Task A_file_that_is_not_a_small_regular_one_is_refused_with_its_reason_without_blocking(string kind, string reason)
    {
        SpecialFiles.Make(kind, FilePath, Cap);

        // Opening a FIFO can block until its other end is opened, hence the call through
        // WithinSeconds. ThrowsAnyAsync also accepts classes derived from IOException.
        IOException refused = await Assert.ThrowsAnyAsync<IOException>(() => SpecialFiles.WithinSeconds(() => SafeFile.ReadRegularFile(FilePath, Cap)));

        Assert.StartsWith(reason, refused.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(AppendRefusals))]
    public async Task Appending_opens_only_a_regular_file_without_blocking(string kind, string reason)
    {
        SpecialFiles.Make(kind, FilePath);

        // Dispose matters only if the open wrongly succeeds: the handle is then released before
        // the assertion fails.
        IOException refused = await Assert.ThrowsAnyAsync<IOException>(() => SpecialFiles.WithinSeconds(() => SafeFile.OpenForAppend(FilePath).Dispose()));

        Assert.StartsWith(reason, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_and_appended_to_through_the_link()
    {
        SpecialFiles.Make(SpecialFiles.LinkToRegular, FilePath, content: "{\"a\":1}");

        Assert.Equal("{\"a\":1}", SafeFile.ReadText(FilePath, Cap));
        using (FileStream stream = SafeFile.OpenForAppend(FilePath))
        {
            stream.Write("\n"u8);
        }
        // Reading the target by its own path proves that the append went through the link and did
        // not replace it with a new file.
        Assert.Equal("{\"a\":1}\n", File.ReadAllText(FilePath + ".target"));
    }

    [Fact]
    public void A_missing_file_is_not_found_and_appending_creates_it_with_its_folder()
    {
        string nested = Path.Combine(_folder, "Logs", "player.log");

        // The parent folder is missing too, yet the exact type is required: a
        // DirectoryNotFoundException would fail here.
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadRegularFile(nested, Cap));
        using (FileStream stream = SafeFile.OpenForAppend(nested))
        {
            stream.Write("one\n"u8);
        }
        using (FileStream stream = SafeFile.OpenForAppend(nested))
        {
            stream.Write("two\n"u8);
        }
        Assert.Equal("one\ntwo\n", File.ReadAllText(nested));
    }

    [Fact]
    public void A_read_slower_than_its_time_limit_is_given_up()
    {
        // 512 KiB is below the 1 MiB limit passed next, so only the zero time limit can cause the
        // refusal.
        File.WriteAllBytes(FilePath, new byte[512 * 1024]);

        IOException refused = Assert.Throws<IOException>(() => SafeFile.ReadRegularFile(FilePath, 1024 * 1024, TimeSpan.Zero));

        Assert.StartsWith("it could not be read within 0 s", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Cases follow the order of s_refusals, and a kind needs a row there to be tested.
    /// </summary>
    private static TheoryData<string, string> Refusals(string[] kinds)
    {
        var cases = new TheoryData<string, string>();
        foreach ((string kind, string reason) in s_refusals.Where(r => kinds.Contains(r.Kind)))
        {
            cases.Add(kind, reason);
        }
        return cases;
    }
}
