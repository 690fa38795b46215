/*
 * Gives the entry point command lines, folders and displays it must refuse, and checks the exit
 * code, the printed cause and that nothing was written. Most tests go through Refused, which fills
 * in placeholders, prepares the folders, sets the display variables, captures standard error and
 * compares the folder's content afterwards. The console and the environment belong to the process,
 * so they are restored in finally blocks and the class runs in the process collection.
 */
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.Review;

namespace PillowHop.Tests;

/// <summary>Whatever the command line or the machine refuses is refused at the start, before anything is written.</summary>
[Collection(ProcessCollection.Name)]
public sealed class StartRefusalTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pillowhop-start-").FullName;
    /// <summary>
    /// Its name goes into DISPLAY by default, so that a row that would open a window is refused for
    /// its own reason and not for a missing display.
    /// </summary>
    private readonly LoopbackDisplay _display = new();

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The name is more than a label: Refused compares it to decide whether to hold the lock,
    /// delete the lock file or put a folder in its place, so renaming such a row changes its setup.
    /// Code 1 is expected where another holder has the data folder, 2 for the rest. {file} becomes
    /// the path of an existing empty file.
    /// </summary>
    [Theory]
    [InlineData("bad panel after a level", 2, "--level", "7", "--panel", "Nope", "--headless", "--frames", "3")]
    [InlineData("level beyond the counter", 2, "--level", "2147483647", "--headless", "--frames", "3")]
    [InlineData("level 0", 2, "--level", "0", "--headless", "--frames", "3")]
    [InlineData("window too small", 2, "--size", "100x100", "--frames", "3")]
    [InlineData("window too large", 2, "--size", "9000x720", "--frames", "3")]
    [InlineData("negative seed", 2, "--seed", "-1", "--headless", "--frames", "3")]
    [InlineData("empty data folder", 2, "--data-dir", "", "--headless", "--frames", "3")]
    [InlineData("data folder is a file", 2, "--data-dir", "{file}", "--headless", "--frames", "3")]
    [InlineData("data folder under a file", 2, "--data-dir", "{file}/data", "--headless", "--frames", "3")]
    [InlineData("screenshot under a file", 2, "--screenshot", "{file}/shot.png", "--frames", "3")]
    [InlineData("data folder in use", 1, "--headless", "--frames", "3")]
    [InlineData("data folder in use, its lock file deleted", 1, "--headless", "--frames", "3")]
    [InlineData("lock file is a folder", 2, "--headless", "--frames", "3")]
    public void A_refused_start_writes_nothing(string name, int code, params string[] args) => Refused(name, code, args);

    // The native library crashes the process on a display it cannot open: each of these is refused first.
    [Theory]
    [InlineData(null, null, "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).")]
    [InlineData(null, "wayland-0", "only a Wayland display is set (WAYLAND_DISPLAY); the game's window needs an X server (XWayland), and DISPLAY is not set.")]
    [InlineData(":59", null, "the display :59 cannot be opened: no X server runs there (/tmp/.X11-unix/X59 does not exist).")]
    [InlineData("{closed}", null, "the display {closed} cannot be opened: no X server answers at 127.0.0.1 port")]
    [InlineData("somewhere", null, "the display 'somewhere' cannot be opened: DISPLAY is not of the form [host]:number[.screen].")]
    public void A_display_that_cannot_be_opened_is_refused_with_what_is_wrong(string? display, string? wayland, string message)
    {
        string? closed = null;
        if (display == "{closed}")
        {
            // Disposed at the end of this block, so its name is well formed but no longer has
            // anything answering behind it.
            using var gone = new LoopbackDisplay();
            closed = gone.Name;
        }
        // In the rows without a display both operands are null, which leaves DISPLAY unset.
        string printed = Refused("display", 1, ["--frames", "3"], closed ?? display, wayland);
        // The rows stop before parts that vary, such as the port number, so the text is searched
        // for and not compared whole.
        Assert.Contains("PillowHop: " + message.Replace("{closed}", closed, StringComparison.Ordinal), printed, StringComparison.Ordinal);
    }

    /// <summary>
    /// {root} is replaced in the arguments by Refused and in the expected message here, so both
    /// name the same path. The rows on /proc/self and /sys/kernel need a Linux file system.
    /// </summary>
    [Theory]
    [InlineData("empty attribution", "option '--attribution' needs a path, not an empty one", "--attribution", "", "--headless", "--frames", "3")]
    [InlineData("missing attribution", "the attribution file {root}/missing.json cannot be used: there is no such file.", "--attribution", "{root}/missing.json", "--headless", "--frames", "3")]
    [InlineData("attribution is a folder", "the attribution file {root} cannot be used: it is a folder.", "--attribution", "{root}", "--headless", "--frames", "3")]
    [InlineData("empty remote config", "option '--remote-config' needs a file or an http(s) address, not an empty one", "--remote-config", "", "--headless", "--frames", "3")]
    [InlineData("data folder takes no files", "the data folder /proc/self cannot be used: no file can be created in it (its file system takes none).", "--data-dir", "/proc/self", "--headless", "--frames", "3")]
    [InlineData("data folder refuses writes", "the data folder /sys/kernel cannot be used: no file can be created in it", "--data-dir", "/sys/kernel", "--headless", "--frames", "3")]
    [InlineData("JPEG screenshot", "option '--screenshot' saves a PNG file: its name must end in .png, not '{root}/shot.jpg'", "--screenshot", "{root}/shot.jpg", "--frames", "3")]
    [InlineData("BMP screenshot", "its name must end in .png, not '{root}/shot.bmp'", "--screenshot", "{root}/shot.bmp", "--frames", "3")]
    [InlineData("screenshot without an extension", "its name must end in .png, not '{root}/shot'", "--screenshot", "{root}/shot", "--frames", "3")]
    public void A_refused_path_or_name_is_named_with_the_cause(string name, string message, params string[] args) =>
        Assert.Contains(message.Replace("{root}", _root, StringComparison.Ordinal), Refused(name, 2, args), StringComparison.Ordinal);

    /// <summary>
    /// Opening a FIFO can block until its other end is opened, so a start that simply tried the
    /// path could hang.
    /// </summary>
    [Theory]
    [InlineData(SpecialFiles.Fifo)]
    [InlineData(SpecialFiles.DevZero)]
    public async Task A_screenshot_path_that_is_no_regular_file_is_refused_without_waiting_on_it(string kind)
    {
        string shot = Path.Combine(_root, "special", "shot.png");
        SpecialFiles.Make(kind, shot);
        string data = Path.Combine(_root, "data");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // This run is not headless, so it gets a display that answers; otherwise the display could
        // be what is refused.
        Environment.SetEnvironmentVariable("DISPLAY", _display.Name);
        try
        {
            // The time limit turns a start that waits on the file into a failure instead of a
            // stuck test run.
            Assert.Equal(2, await SpecialFiles.WithinSeconds(() => Program.Main(["--screenshot", shot, "--frames", "3", "--data-dir", data])));
        }
        finally
        {
            // A null from a variable that was not set before removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        // Also holds when the data folder was never created, since File.Exists gives false for a
        // missing folder.
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
    }

    /// <summary>Runs a start that must be refused with <paramref name="code"/>, checks that it wrote nothing, and returns what it printed.</summary>
    private string Refused(string name, int code, string[] args) => Refused(name, code, args, _display.Name, null);

    /// <summary>As above, with DISPLAY and WAYLAND_DISPLAY set to <paramref name="display"/> and <paramref name="wayland"/>.</summary>
    private string Refused(string name, int code, string[] args, string? display, string? wayland)
    {
        string data = Path.Combine(_root, "data");
        string file = Path.Combine(_root, "file");
        File.WriteAllText(file, "");
        // A row without a data folder of its own gets the test's, so ["--size", "100x100",
        // "--frames", "3"] ends with "--data-dir" and the path of data under the root. A row that
        // names one is left as it is.
        string[] full = [.. args.Select(a => a.Replace("{file}", file, StringComparison.Ordinal).Replace("{root}", _root, StringComparison.Ordinal)), .. args.Contains("--data-dir") ? [] : new[] { "--data-dir", data }];
        // Created for every row, even those that pass another folder, because the lock steps and
        // the listing at the end need it.
        Directory.CreateDirectory(data);
        using DataFolderLock? held = name.StartsWith("data folder in use", StringComparison.Ordinal) ? DataFolderLock.TryAcquire(data, out _, out _) : null;
        if (name.EndsWith("deleted", StringComparison.Ordinal))
        {
            // The lock is still held at this point. The start must be refused although the file
            // that marks it is gone.
            File.Delete(DataFolderLock.LockFile(data));
        }
        if (name == "lock file is a folder")
        {
            // A folder with the lock file's name cannot be opened as a file, which is a different
            // refusal from a lock that is held.
            Directory.CreateDirectory(DataFolderLock.LockFile(data));
        }
        string? oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        string? oldWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Both variables are set for every row, with null removing one, so the display of the
        // machine running the tests has no influence.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        TextWriter error = Console.Error;
        var printed = new StringWriter();
        // Only standard error is captured, so a message printed to standard output would not be
        // found by the callers.
        Console.SetError(printed);
        try
        {
            Assert.Equal(code, Program.Main(full));
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", oldDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldWayland);
        }
        // The lock file may stay; any other file, such as preferences or events, fails. GetFiles
        // does not list folders, so the folder made in place of a lock file does not count.
        Assert.DoesNotContain(Directory.GetFiles(data), f => !f.EndsWith(".lock", StringComparison.Ordinal));
        // Nothing may appear beside the prepared file and the data folder, which also catches a
        // screenshot written to the root.
        Assert.Equal([file], Directory.GetFileSystemEntries(_root).Where(e => e != data));
        return printed.ToString();
    }

    [Fact]
    public void The_help_names_every_panel_the_option_opens_and_the_json_line_fields()
    {
        Assert.Equal(0, Program.Main(["--help"]));
        // IsRegistered below is asked after a world has been built, since the panels are
        // registered as part of that.
        _ = new GameWorld();
        foreach (string panel in GameOptions.PanelNames)
        {
            Assert.Contains(panel, GameOptions.Usage, StringComparison.Ordinal);
            // The review dialog can be named in the option but is not required to be registered
            // with UIManager, so it is excepted.
            Assert.True(panel == nameof(ReviewDialog) || UIManager.IsRegistered(panel), panel);
        }
        // Searched with their quotes, so the word level in ordinary help text does not pass for
        // the JSON field.
        foreach (string field in new[] { "\"level\"", "\"reward\"", "\"result\"", "\"attempt\"", "\"seconds\"", "\"coins\"", "\"keys\"", "\"panels\"", "\"ads\"" })
        {
            Assert.Contains(field, GameOptions.Usage, StringComparison.Ordinal);
        }
    }
}
