using PillowHop.Platform.Content;

namespace PillowHop.Platform.Tests.Content;

/// <summary>A content folder in a fresh temporary directory, removed on dispose.</summary>
internal sealed class TempContentFolder : IDisposable
{
    public TempContentFolder()
    {
        Root = Directory.CreateTempSubdirectory("pillowhop-content-").FullName;
        Folder = new ContentFolder(Root);
    }

    public string Root { get; }

    public ContentFolder Folder { get; }

    /// <summary>Writes a file at a path relative to the folder, creating its directories.</summary>
    public TempContentFolder Write(string relativePath, string text)
    {
        string file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
