using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;

/// <summary>
/// Monsters made during a fight. The room root is stretched in depth to fit its floor; a monster
/// created under it undoes that stretch, as the monsters the room was built with do, so every body
/// keeps its own proportions wherever it appears.
/// </summary>
public static class MonsterSpawn
{
    /// <summary>A new monster from <paramref name="template"/> at a world position, under <paramref name="parent"/> when given.</summary>
    public static SceneObject Create(SceneObject template, Vector3 position, Transform? parent)
    {
        var obj = EngineObject.Instantiate(template, position, template.Transform.Rotation, parent);
        KeepProportions(obj.Transform);
        return obj;
    }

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
