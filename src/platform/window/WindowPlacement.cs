using System.Text.Json;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Window;

/// <summary>
/// Where the window stood when the game was last closed: its position and size when windowed, and whether it was full
/// screen. Kept in a small file of the data folder; a file that is missing, unreadable or out of range is ignored.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The file in the data folder that keeps the placement.</summary>
    public const string FileName = "window.json";

    private const long MaxBytes = 4096;
    private const int MinSide = 320;
    private const int MaxSide = 8192;

    // Monitors may stand left of or above the main one; no desktop reaches this far.
    private const int MaxOffset = 32768;

    /// <summary>The placement stored at <paramref name="path"/>, or null when there is none that can be used.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(SafeFile.ReadText(path, MaxBytes));
            JsonElement root = document.RootElement;
            var placement = new WindowPlacement(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.GetProperty("fullscreen").GetBoolean());
            return placement.IsUsable ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Stores the placement at <paramref name="path"/>; a folder that cannot be written loses only the placement.</summary>
    public bool TrySave(string path)
    {
        try
        {
            using FileStream stream = SafeFile.OpenForReplace(path);
            JsonSerializer.Serialize(stream, new { x = X, y = Y, width = Width, height = Height, fullscreen = Fullscreen });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool IsUsable =>
        Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide && Math.Abs(X) <= MaxOffset && Math.Abs(Y) <= MaxOffset;
}
