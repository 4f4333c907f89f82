using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Data;
using Kestra;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Flow;

/// <summary>
/// A fresh game session for the flow tests: a new headless engine over a content root of our own,
/// empty event tables and binder, a private preferences store, the flow's static state reset, the
/// table reader bound, and the log lines written meanwhile.
/// </summary>
internal sealed class FlowSession : IDisposable
{
    private readonly string _folder;
    private KeyValueStore _store;
    private readonly Gatefall.Game.Tests.Core.BootStatics _statics = new();

    public FlowSession()
    {
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-flow-" + Guid.NewGuid().ToString("N"));
        ContentRoot = Path.Combine(_folder, "content");
        Directory.CreateDirectory(ContentRoot);
        Host = new HeadlessHost(ContentRoot);
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        GameModelManager.ClearRoomCache();
        GameData.Reset();
        ResetFlowState();
        DataFolder.Override(Path.Combine(_folder, "user"));
        _store = OpenStore();
        Log.AddSink(LogLines);
        Binder.Bind<ITableReader>().To<GameModelManager>().ToSingle();
        Binder.Bind<LevelManager>().To<LevelManager>().ToSingle();
    }

    public HeadlessHost Host { get; }
    public string ContentRoot { get; }
    public CaptureLogSink LogLines { get; } = new();

    public IEnumerable<string> Warnings => LogLines.MessagesAt(LogLevel.Warning);
    public IEnumerable<string> Errors => LogLines.MessagesAt(LogLevel.Error);

    /// <summary>Writes "csv/{name}.csv" with two free lines before the member line and the rows.</summary>
    public void WriteTable(string name, string memberLine, params string[] rows) => TableFiles.Write(ContentRoot, name, memberLine, rows);

    /// <summary>Flushes the preferences and reopens them from disk, as a restart of the game would.</summary>
    public void Restart()
    {
        Prefs.Save();
        Prefs.Use(null);
        _store.Dispose();
        _store = OpenStore();
        UnitManager.Reset();
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        ResetFlowState();
        _statics.Restore();
        Prefs.Use(null);
        _store.Dispose();
        DataFolder.Override(null);
        GameModelManager.ClearRoomCache();
        GameData.Reset();
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private KeyValueStore OpenStore()
    {
        var store = new KeyValueStore(Path.Combine(_folder, "user", Prefs.FileName));
        Prefs.Use(store);
        return store;
    }

    private static void ResetFlowState()
    {
        // Listeners of the application dispatcher outlive their engine session (its objects are never destroyed).
        Reg.EventDispatcher.RemoveAllListeners();
        DialogController.Reset();
        UnitManager.Reset();
        GameFlowHooks.Reset();
        SceneController.Reset();
        StrengthController.Clock = static () => DateTime.Now;
        // The stamina row lives in class-wide fields; a test's broken row must not leak into the next.
        Model.StrengthModel.strengthMaxCount = 20;
        Model.StrengthModel.minusOfPerStrength = 6;
    }
}
