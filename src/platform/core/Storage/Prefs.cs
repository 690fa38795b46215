using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Storage;

/// <summary>The loaded run's preferences store, as the game and the SDK reach it.</summary>
public static class Prefs
{
    // A run given no store shares the process's store in memory, as the game did before the host opened the file.
    private static readonly RunSetting<PreferencesStore> s_store = new(() => new PreferencesStore(null));

    /// <summary>
    /// The store behind the static calls: the loaded run's, which the host sets to one backed by the data folder before
    /// the run starts (see <see cref="RunSetting{T}"/>).
    /// </summary>
    public static PreferencesStore Store
    {
        get => s_store.Value;
        set => s_store.Value = value;
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The integer under <paramref name="key"/> when within [<paramref name="minimum"/>, <paramref name="maximum"/>]; otherwise reported and the default.</summary>
    public static int GetInt(string key, int defaultValue, int minimum, int maximum) => Store.GetInt(key, defaultValue, minimum, maximum);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Reports a stored value of <paramref name="key"/> that cannot be used; see <see cref="PreferencesStore.Reject"/>.</summary>
    public static void Reject(string key, string reason) => Store.Reject(key, reason);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
