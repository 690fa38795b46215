using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Physics;

/// <summary>
/// Names of the 32 physics layers (a game object's <see cref="Engine.GameObject.Layer"/>) and layer masks built from them.
/// Each run has its table, like a project's layer settings: the built-in layers, plus the game's own layers of the
/// couple (8, its body parts; 10, its root). Other layers get their names from the game when it builds its run.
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

    // The names of a run that has named no layer of its own; never changed.
    private static readonly LayerNames s_defaults = new();

    /// <summary>The name of one of the loaded run's layers, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        CheckLayer(layer);
        return Names.LayerToName(layer);
    }

    /// <summary>The number of the loaded run's layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Names.NameToLayer(name);
    }

    /// <summary>Names one of the loaded run's layers (an empty name clears it); a name already used by another layer moves to this one.</summary>
    /// <exception cref="InvalidOperationException">No scene is loaded.</exception>
    public static void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        RunContext run = RunContext.Current ?? throw new InvalidOperationException("No scene is loaded: layer names belong to a run.");
        run.GetOrAdd(() => new LayerNames()).SetName(layer, name);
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

    private static LayerNames Names => RunContext.Current?.Find<LayerNames>() ?? s_defaults;

    // One run's table, read by its contact callbacks and written while the game builds the run.
    private sealed class LayerNames
    {
        private readonly string[] _names = CreateDefaultNames();
        private readonly Lock _lock = new();

        public string LayerToName(int layer)
        {
            lock (_lock)
            {
                return _names[layer];
            }
        }

        public int NameToLayer(string name)
        {
            lock (_lock)
            {
                return name.Length == 0 ? -1 : Array.IndexOf(_names, name);
            }
        }

        public void SetName(int layer, string name)
        {
            lock (_lock)
            {
                int previous = name.Length == 0 ? -1 : Array.IndexOf(_names, name);
                if (previous >= 0)
                {
                    _names[previous] = "";
                }
                _names[layer] = name;
            }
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
}
