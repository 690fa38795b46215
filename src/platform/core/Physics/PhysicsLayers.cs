namespace PillowHop.Platform.Physics;

/// <summary>
/// Names of the 32 physics layers (a game object's <see cref="Engine.GameObject.Layer"/>) and layer masks built from them.
/// The table is process-wide, like a project's layer settings: the built-in layers, plus the game's own layers of
/// the couple (8, its body parts; 10, its root). Other layers get their names from the game at start-up.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int PlayerRoot = 10;

    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask queries use unless told otherwise: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] s_names = CreateDefaultNames();
    private static readonly Lock s_lock = new();

    /// <summary>The name of a layer, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        CheckLayer(layer);
        lock (s_lock)
        {
            return s_names[layer];
        }
    }

    /// <summary>The number of the layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_lock)
        {
            return name.Length == 0 ? -1 : Array.IndexOf(s_names, name);
        }
    }

    /// <summary>Names a layer (an empty name clears it); a name already used by another layer moves to this one.</summary>
    public static void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        lock (s_lock)
        {
            int previous = name.Length == 0 ? -1 : Array.IndexOf(s_names, name);
            if (previous >= 0)
            {
                s_names[previous] = "";
            }
            s_names[layer] = name;
        }
    }

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    internal static void CheckLayer(int layer, string? paramName = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer, paramName ?? nameof(layer));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31, paramName ?? nameof(layer));
    }

    private static string[] CreateDefaultNames()
    {
        string[] names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[PlayerRoot] = "PlayerRoot";
        return names;
    }
}
