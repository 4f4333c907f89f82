using Gatefall.Engine;

namespace Kestra;

/// <summary>Base of the game's scene components: adds a cached accessor to the object's transform.</summary>
public abstract class Mono : Component
{
    private Transform? _selfTransform;

    /// <summary>The object's transform, fetched once and kept.</summary>
    public virtual Transform trans => _selfTransform ??= Transform;
}
