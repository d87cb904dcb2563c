/*
 * Forwards static calls to the current runtime's preference store and keeps no state of its own.
 */
namespace Blockdrive.Platform.Store;

/// <summary>The running program's preference store.</summary>
public static class Prefs
{
    public static PreferenceStore Store => Runtime.Current.Store;

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    /// <summary>
    /// Nothing is converted: a key holding the text "5" gives the default here, as a missing key
    /// does.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// Sets and deletes change only memory; this attempts the disk write, even when nothing has
    /// changed.
    /// </summary>
    public static void Save() => Store.Flush();
}
