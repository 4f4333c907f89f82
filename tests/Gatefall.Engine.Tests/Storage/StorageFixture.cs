/*
 * Gives each storage test a temp folder of its own, the paths a store uses in it, and a sink that
 * collects log lines. The constructor creates the folder and registers the sink with the
 * process-wide Log, and Dispose has to undo both.
 */
using Gatefall.Engine.Storage;

namespace Gatefall.Engine.Tests.Storage;

/// <summary>A fresh folder for one test's store files, and the log lines written meanwhile.</summary>
internal sealed class StorageFixture : IDisposable
{
    public StorageFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "gatefall-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.AddSink(LogLines);
    }

    public string Folder { get; }
    public CaptureLogSink LogLines { get; } = new();
    public string StorePath => Path.Combine(Folder, "prefs.json");
    public string BackupPath => StorePath + ".bak";
    public string CorruptPath => StorePath + ".corrupt";

    public KeyValueStore Open() => new(StorePath);

    /// <summary>Writes a store holding the given ints and flushes it.</summary>
    public void SaveInts(params (string Key, int Value)[] values)
    {
        using var store = Open();
        // Clears the values but leaves the live file in place, so a second call rotates the first
        // call's file into the backup.
        store.DeleteAll();
        foreach (var (key, value) in values) store.SetInt(key, value);
        Assert.True(store.Save());
    }

    public bool Logged(LogLevel level, string fragment)
    {
        foreach (var line in LogLines.Lines)
            if (line.Level == level && line.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        // A folder that can't be deleted, for instance because a test left a file open, must not
        // fail the test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
