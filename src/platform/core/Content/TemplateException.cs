namespace PillowHop.Platform.Content;

/// <summary>A template that cannot be read: the message names the file, the object path and what is wrong.</summary>
public sealed class TemplateException : Exception
{
    /// <summary>Creates the error for one object of one template file.</summary>
    public TemplateException(string file, string objectPath, string problem, Exception? inner = null)
        : base($"{file}: object '{objectPath}': {problem}", inner)
    {
        File = file;
        ObjectPath = objectPath;
    }

    /// <summary>The template file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The path of the object from the template's root, root name first.</summary>
    public string ObjectPath { get; }
}
