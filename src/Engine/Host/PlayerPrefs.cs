/*
 * Passes each preference read, write and save straight to the current host's store, keeping no
 * copy of its own.
 */
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Host;

/// <summary>Static view of the running host's preferences store.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up again on each call, so after the current host changes the same key is read from
    /// and written to the new host's store.
    /// </summary>
    private static PreferencesStore Store => EngineHost.Current.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// An omitted default is filled in here, before the store is asked: 0, 0f or "" depending on
    /// the getter.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static bool TryGetInt(string key, out int value) => Store.TryGetInt(key, out value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void Save() => Store.Save();
}
