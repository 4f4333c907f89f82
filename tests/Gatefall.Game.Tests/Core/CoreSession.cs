using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Data;
using Kestra;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Core;

/// <summary>
/// A fresh game session for one test: a new headless engine, empty event tables and binder, a
/// preferences store in a temporary folder, and a log capture.
/// </summary>
internal sealed class CoreSession : IDisposable
{
    private readonly string _folder;
    // The start-up adds parts to the shared room-scene recipe; later tests must find it as it was.
    private readonly BootStatics _statics = new();

    /// <param name="contentRoot">The game's resources; the shipped ones by default.</param>
    public CoreSession(string? contentRoot = null)
    {
        Host = new HeadlessHost(contentRoot);
        ResetGameState();
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-core-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(_folder);
        Store = new KeyValueStore(Path.Combine(_folder, Prefs.FileName));
        Prefs.Use(Store);
        Log.AddSink(Log_);
    }

    public HeadlessHost Host { get; }
    public KeyValueStore Store { get; }
    public CaptureLogSink Log_ { get; } = new();

    /// <summary>A live component on a new object in the active scene, to own routines.</summary>
    public T Make<T>(string name = "Owner") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>The process-wide state the game keeps in static fields.</summary>
    private static void ResetGameState()
    {
        EventManager.ClearAllMessageTables();
        // Listeners of the application dispatcher outlive their engine session (its objects are never destroyed).
        Reg.EventDispatcher.RemoveAllListeners();
        Binder.Reset();
        GameData.Reset();
        // Parsed layouts are kept class-wide; a session over other resources must not find them.
        GameModelManager.ClearRoomCache();
        DialogController.Reset();
        UnitManager.Reset();
        GameFlowHooks.Reset();
        SceneController.Reset();
    }

    public void Dispose()
    {
        Log.RemoveSink(Log_);
        Prefs.Use(null);
        ResetGameState();
        _statics.Restore();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A component with nothing of its own.</summary>
internal sealed class Plain : Component { }
