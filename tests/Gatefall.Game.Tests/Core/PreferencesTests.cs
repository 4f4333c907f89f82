/*
 * Checks the typed preference calls against the key-value store that CoreSession installs in a new
 * temporary folder. Booleans and date-times are stored as integers and text, so the tests look at
 * both the raw entry and the value read back. Changes stay in memory until Save writes them to the
 * file.
 */
using System.Globalization;
using Gatefall.Engine.Storage;

namespace Gatefall.Game.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly CoreSession _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Booleans_are_true_exactly_for_one(int stored, bool expected)
    {
        CPlayerPrefs.SetInt(PrefKeys.OPTIONS_HAPTIC_ON, stored);
        // The default is the opposite of the expected value, so falling back to it fails the test.
        // For a stored 2 the default is true and the answer must still be false.
        Assert.Equal(expected, CPlayerPrefs.GetBool(PrefKeys.OPTIONS_HAPTIC_ON, !expected));
    }

    [Fact]
    public void An_empty_store_gives_every_default()
    {
        Assert.Equal(1, CPlayerPrefs.GetInt(PrefKeys.CURRENT_CHAPTER, PrefKeys.DEFAULT_CURRENT_CHAPTER));
        Assert.Equal(60, CPlayerPrefs.GetInt(PrefKeys.CREDIT_AMOUNT, PrefKeys.DEFAULT_CREDIT_AMOUNT));
        Assert.Equal(60, CPlayerPrefs.GetInt(PrefKeys.DIAMOND_AMOUNT, PrefKeys.DEFAULT_DIAMOND_AMOUNT));
        Assert.True(CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, PrefKeys.DEFAULT_OPTIONS_ON));
        Assert.Equal(2.5f, CPlayerPrefs.GetFloat("f", 2.5f));
        Assert.Equal("d", CPlayerPrefs.GetString("s", "d"));
        // The spelling is pinned as it stands, since values saved under this key are found only by
        // the same text.
        Assert.Equal("opptions_haptic_on", PrefKeys.OPTIONS_HAPTIC_ON);
    }

    [Fact]
    public void Date_times_round_trip_as_culture_text_without_the_fraction()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "de-DE", "ja-JP" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                // The "G" format stops at seconds, so the 750 milliseconds are lost and 17:05:09
                // comes back.
                var when = new DateTime(2024, 2, 29, 17, 5, 9, 750);
                CPlayerPrefs.SetDateTime(PrefKeys.START_RECOVER_TIME, when);
                // The text depends on the current culture, so writing and reading must happen
                // under the same one.
                Assert.Equal(when.ToString("G", CultureInfo.CurrentCulture), _s.Store.GetString(PrefKeys.START_RECOVER_TIME));
                Assert.Equal(new DateTime(2024, 2, 29, 17, 5, 9), CPlayerPrefs.GetDateTime(PrefKeys.START_RECOVER_TIME));
            }
        }
        finally
        {
            // Restored even when an assert fails, so that later code does not run under a foreign
            // culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Absent_or_unreadable_date_times_read_as_the_default_or_now()
    {
        var fallback = new DateTime(2000, 1, 1);
        CPlayerPrefs.SetString(PrefKeys.START_RECOVER_TIME, "not a date");
        Assert.Equal(fallback, CPlayerPrefs.GetDateTime(PrefKeys.START_RECOVER_TIME, fallback));

        CPlayerPrefs.SetDateTime(PrefKeys.START_RECOVER_TIME, fallback);
        CPlayerPrefs.SetDateTime(PrefKeys.START_RECOVER_TIME); // none: deletes the key
        Assert.False(CPlayerPrefs.HasKey(PrefKeys.START_RECOVER_TIME));
        var before = DateTime.Now;
        var read = CPlayerPrefs.GetDateTime(PrefKeys.START_RECOVER_TIME);
        // With no entry and no default the current time is returned, so it must lie between two
        // clock readings.
        Assert.InRange(read, before, DateTime.Now);
    }

    [Fact]
    public void Writes_reach_the_disk_only_on_save()
    {
        CPlayerPrefs.SetInt(PrefKeys.HEART_COUNT, 7);
        Assert.True(_s.Store.HasUnsavedChanges);
        CPlayerPrefs.Save();
        Assert.False(_s.Store.HasUnsavedChanges);

        // A second store on the same file has none of the first one's memory, so the 7 can only
        // come from disk.
        using var reopened = new KeyValueStore(_s.Store.FilePath);
        Assert.Equal(7, reopened.GetInt(PrefKeys.HEART_COUNT));

        CPlayerPrefs.DeleteAll();
        Assert.False(CPlayerPrefs.HasKey(PrefKeys.HEART_COUNT));
    }
}
