using System.Globalization;
using Gatefall.Engine.Storage;

/// <summary>
/// Typed access to the engine's key-value store: reads fall back to the caller's default when a key is
/// absent, booleans are stored as 1 or 0, date-times as text in the current culture. Writes reach the
/// disk only on <see cref="Save"/>.
/// </summary>
public static class CPlayerPrefs
{
    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    public static void DeleteAll() => Prefs.DeleteAll();

    public static void Save() => Prefs.Save();

    public static int GetInt(string key, int defaultValue = 0) => Prefs.HasKey(key) ? Prefs.GetInt(key, defaultValue) : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Prefs.HasKey(key) ? Prefs.GetFloat(key, defaultValue) : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Prefs.HasKey(key) ? Prefs.GetString(key, defaultValue) : defaultValue;

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    /// <summary>True exactly when the stored integer is 1.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => Prefs.HasKey(key) ? Prefs.GetInt(key, 0) == 1 : defaultValue;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>The stored date-time; unreadable or absent gives the default, or the current local time without one.</summary>
    public static DateTime GetDateTime(string key, DateTime? defaultValue = null)
    {
        if (Prefs.HasKey(key)
            && DateTime.TryParse(Prefs.GetString(key, string.Empty), CultureInfo.CurrentCulture, DateTimeStyles.None, out var value))
            return value;
        return defaultValue ?? DateTime.Now;
    }

    /// <summary>Stores the value's general date-and-time text (whole seconds); none deletes the key.</summary>
    public static void SetDateTime(string key, DateTime? value = null)
    {
        if (value is null)
        {
            Prefs.DeleteKey(key);
            return;
        }
        Prefs.SetString(key, value.Value.ToString("G", CultureInfo.CurrentCulture));
    }
}
