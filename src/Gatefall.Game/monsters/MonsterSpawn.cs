using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;

/// <summary>
/// Monsters made during a fight. The room root is stretched in depth to fit its floor, and a body that
/// turns below a stretched parent is sheared out of shape; so a monster asked to appear under such a
/// parent, as the monsters the room was built with, stands where it is put below the nearest parent
/// that is not stretched, and every body keeps its own proportions however it turns.
/// </summary>
public static class MonsterSpawn
{
    /// <summary>A new monster from <paramref name="template"/> at a world position, under <paramref name="parent"/> (or the nearest unstretched one above it).</summary>
    public static SceneObject Create(SceneObject template, Vector3 position, Transform? parent)
    {
        var obj = EngineObject.Instantiate(template, position, template.Transform.Rotation, parent);
        KeepProportions(obj.Transform);
        LeaveStretchedParents(obj.Transform);
        return obj;
    }

    /// <summary>Moves <paramref name="t"/> up out of every parent stretched unevenly, keeping its place, facing and size in the world.</summary>
    public static void LeaveStretchedParents(Transform t)
    {
        var p = t.Parent;
        while (p is not null && !IsEven(p.LossyScale)) p = p.Parent;
        if (ReferenceEquals(p, t.Parent)) return;
        var scale = t.LossyScale;
        t.SetParent(p, true);
        var ps = p?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(scale.X / ps.X, scale.Y / ps.Y, scale.Z / ps.Z);
    }

    private static bool IsEven(Vector3 s) => MathF.Abs(s.X - s.Y) < 1e-4f && MathF.Abs(s.X - s.Z) < 1e-4f;

    /// <summary>Undoes a parent's depth stretch (relative to its width) on the local scale.</summary>
    public static void KeepProportions(Transform t)
    {
        var p = t.Parent;
        if (p is null) return;
        var s = p.LossyScale;
        if (s.Z == 0f || s.X == 0f) return;
        var local = t.LocalScale;
        t.LocalScale = new Vector3(local.X, local.Y, local.Z * (s.X / s.Z));
    }

    /// <summary>A scale that looks uniform in the world, whatever stretch the parent has.</summary>
    public static void SetUniformScale(Transform t, float s)
    {
        t.LocalScale = new Vector3(s, s, s);
        KeepProportions(t);
    }
}
