using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// A soft shadow that stays on the floor under a monster that leaves it (a hopper in mid-hop) and
/// shrinks and fades as the monster rises, so where it comes down reads from above.
/// </summary>
public sealed class FloorShadow : Kestra.Mono
{
    public Transform? shadow;
    public float size = 0.5f;
    /// <summary>The floor's height: the lowest the monster has stood.</summary>
    public float floorY;

    private bool _started;

    public static void Add(SceneObject root, float size)
    {
        var plane = Looks.SoftShadow(root.Transform, 0.02f, size);
        var keeper = root.AddComponent<FloorShadow>();
        keeper.shadow = plane.Transform;
        keeper.size = size;
    }

    protected override void OnLateUpdate()
    {
        if (shadow is null) return;
        var p = trans.Position;
        // The lowest it has stood is the floor (it may be placed a little above it and settle).
        if (!_started || p.Y < floorY) floorY = p.Y;
        _started = true;
        float height = Math.Max(0f, p.Y - floorY);
        float s = size * 2f * Math.Clamp(1f - 0.18f * height, 0.5f, 1f);
        shadow.Position = new Vector3(p.X, floorY + 0.02f, p.Z);
        var parent = shadow.Parent?.LossyScale ?? Vector3.One;
        shadow.LocalScale = new Vector3(s / Safe(parent.X), 1f, s / Safe(parent.Z));
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
