using System.Globalization;
using System.Text;
using PillowHop.Platform.Diagnostics;

namespace PillowHop.Platform.Storage;

/// <summary>
/// A text file the game only appends to (records, reports), opened for each append as <see cref="SafeFile.OpenForAppend"/>
/// does. An append starts on a new line when the file ends in a torn one (a crash mid-append), so that the torn record
/// does not swallow the next. A failure is warned about once per cause, not once per append. Thread-safe.
/// </summary>
/// <param name="path">The file, asked at each append (the data folder can change between runs of tests).</param>
/// <param name="description">What is appended, starting the warning: "Analytics records", "A crash report".</param>
public sealed class AppendedFile(Func<string> path, string description)
{
    private readonly Lock _lock = new();
    private readonly HashSet<string> _failureCauses = new(StringComparer.Ordinal);

    /// <summary>Appends <paramref name="text"/>; false when it could not be written.</summary>
    public bool Append(string text)
    {
        string file = path();
        lock (_lock)
        {
            try
            {
                using FileStream stream = SafeFile.OpenForAppend(file);
                stream.Write(Encoding.UTF8.GetBytes(SafeFile.EndsInTornLine(stream) ? "\n" + text : text));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failureCauses.Add(e.GetType().Name + ":" + e.HResult.ToString(CultureInfo.InvariantCulture)))
                {
                    EngineConsole.LogWarning($"{description} could not be written to {file}: {e.Message}");
                }
                return false;
            }
        }
    }
}
