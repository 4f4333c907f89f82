/*
 * Exercises the key-value store against real files: typed round trips, the moments at which writes
 * reach the disk, and recovery from damage. Tests usually write through one store and read through
 * another, so that the values seen come from the file and not from memory. A flush over a sound
 * live file leaves the earlier one as ".bak" and no ".tmp" behind, while a damaged live file is
 * kept as ".corrupt". StorageFixture supplies these paths and captures the log lines that several
 * tests check.
 */
using Gatefall.Engine.Storage;

namespace Gatefall.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Values_survive_a_flush_and_reopen_with_their_types()
    {
        using (var store = _fx.Open())
        {
            store.SetInt("max_level", 12);
            store.SetInt("neg", int.MinValue);
            store.SetFloat("volume", 0.1f);
            // JSON has no number for NaN or infinity, so these two would be lost or make the file
            // unreadable if floats were written only as plain JSON numbers.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetString("start_recover_time", "12/23/2026 08:15:00");
            store.SetString("empty", "");
            Assert.True(store.Save());
        }

        using var reopened = _fx.Open();
        Assert.Equal(12, reopened.GetInt("max_level"));
        Assert.Equal(int.MinValue, reopened.GetInt("neg"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        // The default of 1 differs from the stored value, so a lost entry can't pass as NaN; the
        // "default" text below does the same for the stored empty string.
        Assert.True(float.IsNaN(reopened.GetFloat("nan", 1f)));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal("12/23/2026 08:15:00", reopened.GetString("start_recover_time"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(7, reopened.Count);
    }

    /// <summary>
    /// Keys that would break a store which used them as file names or pasted them unescaped into
    /// JSON: an empty key, path-like and JSON-like text, control characters and text beyond ASCII.
    /// </summary>
    public static TheoryData<string> OddKeys() => new()
    {
        "", " ", "with space", "quote\"inside", "back\\slash", "../../escape", "/etc/passwd", "C:\\x",
        "line\nbreak\ttab", "{\"json\":[1]}", "金币", "emoji 🎯", "\u0001control", "nul\0char",
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Any_text_is_a_key_and_never_touches_the_file_system(string key)
    {
        using (var store = _fx.Open())
        {
            store.SetString(key, key);
            store.SetInt("plain", 1);
            Assert.True(store.Save());
        }

        using var reopened = _fx.Open();
        Assert.True(reopened.HasKey(key));
        Assert.Equal(key, reopened.GetString(key, "missing"));
        Assert.Equal(1, reopened.GetInt("plain"));
        // The first flush has nothing to back up, so the single store file is all the folder may
        // hold, whatever the key looks like.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(_fx.Folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("missing")]
    public void Reading_another_type_or_a_missing_key_gives_the_default(string stored)
    {
        using var store = _fx.Open();
        // "missing" matches no case on purpose, so nothing is stored for it.
        switch (stored)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            case "string": store.SetString("k", "5"); break;
        }

        // There is no conversion between types: an int 5 read as a float gives -1, and the string
        // "5" read as an int gives -1 too. HasKey looks at the key alone, whatever its type.
        Assert.Equal(stored == "int" ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(stored == "float" ? 5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(stored == "string" ? "5" : "dflt", store.GetString("k", "dflt"));
        Assert.Equal(stored != "missing", store.HasKey("k"));
    }

    [Fact]
    public void Writes_reach_the_disk_only_on_save_or_dispose_and_deletes_are_flushed_too()
    {
        // Not in a using, because the Dispose call below is the flush under test.
        var store = _fx.Open();
        store.SetInt("coins", 60);
        Assert.False(File.Exists(_fx.StorePath));
        Assert.True(store.HasUnsavedChanges);

        store.Dispose();
        using (var reopened = _fx.Open())
        {
            Assert.Equal(60, reopened.GetInt("coins"));
            reopened.SetInt("other", 1);
            reopened.DeleteKey("coins");
            Assert.True(reopened.Save());
            Assert.False(reopened.HasUnsavedChanges);
        }
        using (var again = _fx.Open())
        {
            Assert.False(again.HasKey("coins"));
            // Clearing the store counts as a change that has to be flushed; otherwise the "other"
            // entry would come back in the last reopen.
            again.DeleteAll();
            again.Save();
        }
        using var last = _fx.Open();
        Assert.Equal(0, last.Count);
    }

    [Fact]
    public void A_flush_replaces_the_live_file_and_keeps_the_previous_one_as_backup()
    {
        // With no live file before it, the first flush has nothing to rotate, so no backup appears
        // yet.
        _fx.SaveInts(("gen", 1));
        Assert.False(File.Exists(_fx.BackupPath));

        _fx.SaveInts(("gen", 2));
        Assert.Equal(2, _fx.Open().GetInt("gen"));
        // The backup has the same format as the live file, so it can be opened as a store of its
        // own.
        Assert.Equal(1, new KeyValueStore(_fx.BackupPath).GetInt("gen"));
        Assert.False(File.Exists(_fx.StorePath + ".tmp"));
    }

    [Fact]
    public void A_temp_file_left_by_a_crashed_flush_is_ignored_and_overwritten()
    {
        _fx.SaveInts(("gen", 1));
        // Half an entry, as a process dying in mid-write would leave it. Loading must take the
        // sound live file, and the next flush must cope with the name being taken already.
        File.WriteAllText(_fx.StorePath + ".tmp", "{\"format\":1,\"entr");

        using var store = _fx.Open();
        Assert.Equal(1, store.GetInt("gen"));
        store.SetInt("gen", 2);
        Assert.True(store.Save());
        Assert.Equal(2, _fx.Open().GetInt("gen"));
        Assert.False(File.Exists(_fx.StorePath + ".tmp"));
    }

    [Fact]
    public void A_truncated_file_is_set_aside_and_the_backup_restores_the_previous_flush()
    {
        _fx.SaveInts(("gen", 1), ("coins", 100));
        _fx.SaveInts(("gen", 2), ("coins", 150));
        byte[] live = File.ReadAllBytes(_fx.StorePath);
        byte[] backup = File.ReadAllBytes(_fx.BackupPath);
        // At this point the live file holds gen 2 with 150 coins and the backup gen 1 with 100
        // coins. Cutting the live file in half therefore costs only the second flush.
        File.WriteAllBytes(_fx.StorePath, live[..(live.Length / 2)]);

        using (var store = _fx.Open())
        {
            Assert.Equal(1, store.GetInt("gen"));
            Assert.Equal(100, store.GetInt("coins"));
            // One line tells it all: what was damaged, where it went, what came back.
            var line = Assert.Single(_fx.LogLines.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("damaged", line.Message);
            Assert.Contains("kept it as", line.Message);
            Assert.Contains("recovered 2 values", line.Message);
            Assert.Equal(live[..(live.Length / 2)], File.ReadAllBytes(_fx.CorruptPath));

            // The flush writes a sound live file without rotating anything over the good backup.
            store.SetInt("gen", 3);
            Assert.True(store.Save());
            Assert.Equal(backup, File.ReadAllBytes(_fx.BackupPath));
        }
        Assert.Equal(3, _fx.Open().GetInt("gen"));
    }

    /// <summary>
    /// Valid JSON isn't enough: a root that is not an object, missing entries, or entries that are
    /// not an array count as damage and not as an empty store. In the last row the entry with value
    /// 9 is complete but the file is cut off after it, so the test expects 1 from the backup and
    /// not 9.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":1,\"entries\":{}}")]
    [InlineData("{\"format\":1,\"entries\":[{\"key\":\"gen\",\"type\":\"int\",\"value\":9}")]
    public void A_damaged_file_recovers_from_the_backup(string damaged)
    {
        _fx.SaveInts(("gen", 1));
        _fx.SaveInts(("gen", 2));
        File.WriteAllText(_fx.StorePath, damaged);

        using var store = _fx.Open();
        Assert.Equal(1, store.GetInt("gen"));
        Assert.True(File.Exists(_fx.CorruptPath));
        Assert.True(store.HasUnsavedChanges, "the recovered values must be written back at the next flush");
    }

    // A string holding a byte that is not UTF-8: the JSON reader throws its own exception, not ours.
    public static TheoryData<byte[]> InvalidUtf8Files() => new()
    {
        Bytes("{\"format\":1,\"entries\":[{\"key\":\"usr_credit_amount", 0xFF, "\",\"type\":\"int\",\"value\":60}]}"),
        Bytes("{\"format\":1,\"entries\":[{\"key\":\"name\",\"type\":\"string\",\"value\":\"", 0xC3, 0x28, "\"}]}"),
    };

    /// <summary>
    /// The first file has the bad byte inside a key, the second inside a value, where 0xC3 opens a
    /// two-byte sequence that 0x28 cannot continue. Both are tried without a backup and then with
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(InvalidUtf8Files))]
    public void A_string_that_is_not_utf8_makes_a_damaged_file_never_an_exception(byte[] damaged)
    {
        File.WriteAllBytes(_fx.StorePath, damaged);
        using (var store = _fx.Open())
        {
            Assert.Equal(0, store.Count);
            Assert.Equal(damaged, File.ReadAllBytes(_fx.CorruptPath));
            Assert.Contains("no backup", Assert.Single(_fx.LogLines.Lines).Message);
        }

        _fx.SaveInts(("usr_credit_amount", 60));
        // The second save turns the file holding 60 into the backup, which is why 60 and not 75
        // comes back after the damage.
        _fx.SaveInts(("usr_credit_amount", 75));
        File.WriteAllBytes(_fx.StorePath, damaged);
        Assert.Equal(60, _fx.Open().GetInt("usr_credit_amount"));
    }

    /// <summary>
    /// Joins text and single raw bytes into one file image, since a C# string could not carry the
    /// invalid bytes. Text must be ASCII, as other characters would turn into question marks, and a
    /// number outside 0 to 255 makes Convert.ToByte throw.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
            if (part is string text) bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(text));
            else bytes.Add(Convert.ToByte(part));
        return bytes.ToArray();
    }

    /// <summary>
    /// Flushing must replace a link found at either name, not follow it. The saves run through gen
    /// 1, 2 and 3 with a link put in the way before the second (temp name) and the third (backup
    /// name), so at the end the live file holds 3 and the backup 2.
    /// </summary>
    [Fact]
    public void A_link_planted_at_the_temp_or_backup_name_is_never_written_through()
    {
        // Lies beside the fixture's folder, not in it, so the fixture won't remove it and the
        // finally block has to.
        string outside = Path.Combine(_fx.Folder, "..", "gatefall-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "untouched");
        try
        {
            _fx.SaveInts(("gen", 1));
            File.CreateSymbolicLink(_fx.StorePath + ".tmp", outside);
            _fx.SaveInts(("gen", 2));
            // The link is made under a spare name and then moved, which renames the link itself
            // and leaves its target alone.
            File.CreateSymbolicLink(_fx.BackupPath + ".new", outside);
            File.Delete(_fx.BackupPath);
            File.Move(_fx.BackupPath + ".new", _fx.BackupPath);
            _fx.SaveInts(("gen", 3));

            Assert.Equal("untouched", File.ReadAllText(outside));
            Assert.Equal(3, _fx.Open().GetInt("gen"));
            // LinkTarget is null only for something that is not a link, so the backup is now a
            // regular file again.
            Assert.Null(new FileInfo(_fx.BackupPath).LinkTarget);
            Assert.Equal(2, new KeyValueStore(_fx.BackupPath).GetInt("gen"));
            Assert.False(File.Exists(_fx.StorePath + ".tmp"));
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void Without_a_usable_backup_a_damaged_store_starts_empty_and_keeps_the_damaged_files()
    {
        File.WriteAllText(_fx.StorePath, "{\"entries\":[{\"key\":");
        using (var store = _fx.Open())
        {
            Assert.Equal(0, store.Count);
            Assert.True(_fx.Logged(LogLevel.Error, "no backup"));
        }

        // Second case: a backup exists but can't be read either, which has its own log text.
        File.WriteAllText(_fx.StorePath, "garbage");
        File.WriteAllText(_fx.BackupPath, "more garbage");
        using (var store = _fx.Open())
        {
            Assert.Equal(0, store.Count);
            Assert.True(_fx.Logged(LogLevel.Error, "damaged too"));
            // The first damaged file was kept under this same name, so the newer one has taken its
            // place.
            Assert.Equal("garbage", File.ReadAllText(_fx.CorruptPath));
        }
    }

    [Fact]
    public void A_missing_live_file_is_recovered_from_the_backup()
    {
        _fx.SaveInts(("gen", 1));
        _fx.SaveInts(("gen", 2));
        File.Delete(_fx.StorePath);

        Assert.Equal(1, _fx.Open().GetInt("gen"));
        // Logged as a warning, not as an error: nothing was damaged, and there is no file to set
        // aside.
        Assert.True(_fx.Logged(LogLevel.Warning, "recovered 1 values"));
    }

    /// <summary>
    /// Damage to one entry is treated differently from damage to the file: the outer structure is
    /// sound, so the file stays in place and the backup is not consulted. The three bad entries are
    /// text where an int belongs, 1e12, which exceeds the int maximum of 2,147,483,647, and an
    /// unknown type name.
    /// </summary>
    [Fact]
    public void One_malformed_entry_is_skipped_with_a_warning_and_the_rest_kept()
    {
        File.WriteAllText(_fx.StorePath, """
            { "format": 1, "entries": [
              { "key": "good", "type": "int", "value": 4 },
              { "key": "bad", "type": "int", "value": "four" },
              { "key": "big", "type": "int", "value": 1e12 },
              { "key": "odd", "type": "colour", "value": 1 },
              { "key": "f", "type": "float", "value": 2.5 }
            ] }
            """);

        using var store = _fx.Open();
        Assert.Equal(4, store.GetInt("good"));
        Assert.Equal(2.5f, store.GetFloat("f"));
        Assert.False(store.HasKey("bad") || store.HasKey("big") || store.HasKey("odd"));
        Assert.Equal(3, _fx.LogLines.Lines.Count(l => l.Message.Contains("skipped a malformed value")));
        Assert.False(File.Exists(_fx.CorruptPath));
    }

    [Fact]
    public void A_failed_flush_reports_false_and_keeps_the_changes_pending()
    {
        // A regular file stands where the store needs a folder, so the write must fail on every
        // platform and whatever rights the test runs with.
        string blocker = Path.Combine(_fx.Folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        // Opening must succeed even though the path can't exist. The using also disposes the store
        // with its change still pending, so Dispose must not throw when the write fails.
        using var store = new KeyValueStore(Path.Combine(blocker, "prefs.json"));
        store.SetInt("coins", 5);

        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.True(_fx.Logged(LogLevel.Error, "could not write"));
    }
}
