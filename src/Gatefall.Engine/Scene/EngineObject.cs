namespace Gatefall.Engine;

/// <summary>
/// Base of everything that lives in a scene (objects and their components). A destroyed engine object
/// stays a valid C# reference, so every holder tests <see cref="Exists"/> before use.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The reliable "still exists" test: false for null and for destroyed objects.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{GetType().Name}({Name})";
}
