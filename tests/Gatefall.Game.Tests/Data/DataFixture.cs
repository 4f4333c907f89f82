using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Data;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Data;

/// <summary>
/// A fresh engine and binder over a content root of our own (or the shipped Resources/), a private
/// persistent data folder and preferences store, and the log lines written meanwhile.
/// </summary>
internal sealed class DataFixture : IDisposable
{
    private readonly KeyValueStore _prefs;

    public DataFixture(bool shippedContent = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "gatefall-data-" + Guid.NewGuid().ToString("N"));
        ContentRoot = shippedContent ? Path.Combine(AppContext.BaseDirectory, "Resources") : Path.Combine(Folder, "content");
        DataDir = Path.Combine(Folder, "user");
        Directory.CreateDirectory(ContentRoot);
        Directory.CreateDirectory(DataDir);

        Host = new HeadlessHost(ContentRoot);
        Binder.Reset();
        GameModelManager.ClearRoomCache();
        GameModelManager.HeldBuffSource = null;
        GameData.Reset();
        DataFolder.Override(DataDir);
        _prefs = new KeyValueStore(Path.Combine(DataDir, "prefs.json"));
        Prefs.Use(_prefs);
        Log.AddSink(LogLines);
    }

    public string Folder { get; }
    public string ContentRoot { get; }
    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public CaptureLogSink LogLines { get; } = new();

    public string TalentFile => Path.Combine(DataDir, "talentData.txt");

    /// <summary>Writes a text resource under the content root (path relative, extension included).</summary>
    public void Write(string relativePath, string text)
    {
        string full = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Writes "csv/{name}.csv" with two free lines before the member line and the rows.</summary>
    public void WriteTable(string name, string memberLine, params string[] rows)
        => TableFiles.Write(ContentRoot, name, memberLine, rows);

    public IEnumerable<string> Errors => LogLines.MessagesAt(LogLevel.Error);
    public IEnumerable<string> Warnings => LogLines.MessagesAt(LogLevel.Warning);

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Prefs.Use(null);
        _prefs.Dispose();
        DataFolder.Override(null);
        GameModelManager.HeldBuffSource = null;
        GameModelManager.ClearRoomCache();
        GameData.Reset();
        Binder.Reset();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
