using Gatefall.Engine.Physics;
using Gatefall.Engine.Tweening;

namespace Gatefall.Engine;

/// <summary>Where a frame hook runs.</summary>
public enum FrameStage
{
    /// <summary>After input, before start steps and updates.</summary>
    EarlyUpdate,
    /// <summary>After late updates, before end-of-frame routines (audio, render bookkeeping).</summary>
    PostLateUpdate,
    /// <summary>The very end of the frame, after destroys and the scene swap.</summary>
    EndOfFrame,
}

/// <summary>
/// The process-wide engine state: clocks, input, scenes, lifecycle lists, routines, physics and tweens.
/// A host makes one and runs frames on it; a new host replaces it (tests make one per test).
/// </summary>
public sealed class EngineRuntime
{
    private static EngineRuntime? s_current;
    private readonly List<Action>[] _hooks = { new(), new(), new() };

    public static EngineRuntime Current => s_current ??= new EngineRuntime();

    /// <summary>Makes a fresh runtime the current one. Objects of the previous one are abandoned.</summary>
    public static EngineRuntime Reset(string? contentRoot = null)
    {
        s_current = new EngineRuntime();
        if (contentRoot is not null) s_current.Assets.ContentRoot = contentRoot;
        return s_current;
    }

    internal EngineRuntime()
    {
        Time = new TimeState();
        Routines = new RoutineScheduler(Time);
        Input = new InputState();
        SceneManager = new SceneManager();
        Assets = new AssetStore();
        Physics = new PhysicsWorld();
        Tweens = new TweenRunner();
    }

    internal TimeState Time { get; }
    internal RoutineScheduler Routines { get; }
    internal InputState Input { get; }
    internal SceneManager SceneManager { get; }
    internal Lifecycle Lifecycle { get; } = new();
    internal DestroyQueue DestroyQueue { get; } = new();
    internal AssetStore Assets { get; }
    internal int BuildingTemplate;

    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }

    /// <summary>Services other engine parts hang on the runtime (audio system, render lists), by type.</summary>
    private readonly Dictionary<Type, object> _services = new();

    public T GetService<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs a callback every frame at a fixed stage, in the order added.</summary>
    public void AddFrameHook(FrameStage stage, Action hook) => _hooks[(int)stage].Add(hook);
    public void RemoveFrameHook(FrameStage stage, Action hook) => _hooks[(int)stage].Remove(hook);

    /// <summary>
    /// One frame: input → start steps → updates → routines → tweens → physics contacts → late updates →
    /// end-of-frame routines → deferred destroys → scene swap.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, FrameInput? input)
    {
        Time.Advance(realDeltaSeconds);
        Input.Apply(input);
        RunHooks(FrameStage.EarlyUpdate);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();
        Routines.RunFramePass();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Physics.Step();
        Lifecycle.RunLateUpdates();
        RunHooks(FrameStage.PostLateUpdate);
        Routines.RunEndOfFramePass();
        DestroyQueue.Flush(Time.GameTime);
        SceneManager.EndOfFrame();
        Lifecycle.Compact();
        RunHooks(FrameStage.EndOfFrame);
    }

    private void RunHooks(FrameStage stage)
    {
        var list = _hooks[(int)stage];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Error($"Frame hook at {stage} failed: {e}"); }
        }
    }
}
