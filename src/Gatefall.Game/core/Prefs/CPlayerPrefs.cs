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

    /// <summary>Beside a date-time key, the name of the culture its text was written in.</summary>
    public const string DATE_CULTURE_SUFFIX = "_culture";

    /// <summary>
    /// The stored date-time; unreadable or absent gives the default, or the current local time without one.
    /// The text is read in the culture it was written in when that is known (the device's language may
    /// have changed since, and "5/3" means May in one and March in another), then in the current culture,
    /// then in the invariant one.
    /// </summary>
    public static DateTime GetDateTime(string key, DateTime? defaultValue = null)
    {
        if (Prefs.HasKey(key)
            && TryParseStoredDate(Prefs.GetString(key, string.Empty), WrittenCulture(key), out var value))
            return value;
        return defaultValue ?? DateTime.Now;
    }

    /// <summary>Stores the value's general date-and-time text (whole seconds) and its culture; none deletes both.</summary>
    public static void SetDateTime(string key, DateTime? value = null)
    {
        if (value is null)
        {
            Prefs.DeleteKey(key);
            Prefs.DeleteKey(key + DATE_CULTURE_SUFFIX);
            return;
        }
        var culture = CultureInfo.CurrentCulture;
        Prefs.SetString(key, value.Value.ToString("G", culture));
        Prefs.SetString(key + DATE_CULTURE_SUFFIX, culture.Name);
    }

    internal static bool TryParseStoredDate(string text, CultureInfo? written, out DateTime value)
    {
        if (written is not null && DateTime.TryParse(text, written, DateTimeStyles.None, out value)) return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)) return true;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }

    /// <summary>The culture stored beside <paramref name="key"/>, or none (older saves, an unknown name).</summary>
    private static CultureInfo? WrittenCulture(string key)
    {
        string cultureKey = key + DATE_CULTURE_SUFFIX;
        if (!Prefs.HasKey(cultureKey)) return null;
        try { return CultureInfo.GetCultureInfo(Prefs.GetString(cultureKey, string.Empty)); }
        catch (CultureNotFoundException) { return null; }
    }
}
