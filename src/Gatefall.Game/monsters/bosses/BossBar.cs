using Gatefall.Engine;

/// <summary>
/// Who drives the HUD's boss bar. The bar follows one boss per room: the first to claim it. A boss
/// family (the splitting boss and its children) claims it under one key; any other boss in the same
/// room fights on without touching the bar, so it cannot drain the first one's health. Hatchlings and
/// summons are not bosses and never claim it.
/// </summary>
public static class BossBar
{
    // Held weakly: a claim must not keep a finished room (its scene, its dead boss) in memory.
    private sealed class Claim
    {
        private readonly WeakReference<Scene?> _scene = new(null);
        private readonly WeakReference<object?> _owner = new(null);
        public string Name = string.Empty;

        public Scene? Scene
        {
            get => _scene.TryGetTarget(out var s) ? s : null;
            set => _scene.SetTarget(value);
        }

        public object? Owner
        {
            get => _owner.TryGetTarget(out var o) ? o : null;
            set => _owner.SetTarget(value);
        }
    }

    private static Claim State => EngineRuntime.Current.GetService(static () => new Claim());

    /// <summary>The name shown with the bar of the current room, empty when no boss claimed it.</summary>
    public static string Name
    {
        get
        {
            var s = State;
            return ReferenceEquals(s.Scene, Scenes.ActiveScene) && s.Owner is not null ? s.Name : string.Empty;
        }
    }

    /// <summary>Claims the bar of the current room for <paramref name="owner"/>; true when it is (or already was) the owner.</summary>
    public static bool TryClaim(object owner, string? name)
    {
        var s = State;
        var scene = Scenes.ActiveScene;
        if (ReferenceEquals(s.Scene, scene) && s.Owner is not null) return ReferenceEquals(s.Owner, owner);
        s.Scene = scene;
        s.Owner = owner;
        s.Name = name ?? string.Empty;
        return true;
    }

    /// <summary>Whether <paramref name="owner"/> drives the bar of the current room.</summary>
    public static bool Owns(object owner)
    {
        var s = State;
        return ReferenceEquals(s.Scene, Scenes.ActiveScene) && ReferenceEquals(s.Owner, owner);
    }
}
