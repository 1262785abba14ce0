namespace TidyInn.Engine;

/// <summary>
/// The key-value preference store the game uses: int, float and string values under
/// case-sensitive keys. The host replaces <see cref="Store"/> with <see cref="PreferenceStore.Open"/>
/// on the player's data folder; until then (and in tests) it lives in memory, one store per engine.
/// </summary>
public static class PlayerPrefs
{
    public static PreferenceStore Store
    {
        get => EngineRuntime.Current.Preferences;
        set => EngineRuntime.Current.Preferences = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static bool TryGetInt(string key, out int value) => Store.TryGetInt(key, out value);
    public static bool TryGetFloat(string key, out float value) => Store.TryGetFloat(key, out value);
    public static bool TryGetString(string key, out string value) => Store.TryGetString(key, out value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
