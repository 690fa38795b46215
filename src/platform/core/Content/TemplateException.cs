namespace PillowHop.Platform.Content;

/// <summary>A template that cannot be read: the message names the file, the object path and what is wrong.</summary>
public sealed class TemplateException : Exception
{
    /// <summary>Creates the error for one object of one template file (an empty path: for the file as a whole).</summary>
    public TemplateException(string file, string objectPath, string problem, Exception? inner = null)
        : base(objectPath.Length == 0 ? $"{file}: {problem}" : $"{file}: object '{objectPath}': {problem}", inner)
    {
        File = file;
        ObjectPath = objectPath;
    }

    /// <summary>The template file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The path of the object from the template's root, root name first; empty when the file itself is broken.</summary>
    public string ObjectPath { get; }
}
