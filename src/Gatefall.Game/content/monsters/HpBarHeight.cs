using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// Lifts a tall monster's HP bar clear of its model. The room camera looks down at a slant, so what
/// shows highest on screen is the top of the model's far side: each corner of each mesh counts as its
/// height plus its distance from the monster's axis times the slant's tangent (any facing, since
/// monsters turn). Measured once on the built template, at rest; monsters that fit under the usual
/// height keep it.
/// </summary>
internal static class HpBarHeight
{
    /// <summary>What the bar's centre clears the model's highest point by, in the same units.</summary>
    public const float Clearance = 0.2f;

    private static readonly List<MeshRenderer> Meshes = new();

    /// <summary>Sets the template's bar height when its model reaches above the usual one; returns the template.</summary>
    public static SceneObject Fit(SceneObject template)
    {
        var monster = template.GetComponent<Monster>();
        if (monster is null) return template;
        float needed = Reach(template, CameraRigTemplate.Pitch) + Clearance;
        monster.hpBarHeight = needed > UIHPBar.HEAD_HEIGHT ? needed : 0f;
        return template;
    }

    /// <summary>The model's highest point as the slanted camera sees it, over the root, in units of its own scale.</summary>
    public static float Reach(SceneObject root, float pitchDegrees)
    {
        float slant = MathF.Tan(pitchDegrees * MathEx.Deg2Rad);
        var origin = root.Transform.Position;
        float best = 0f;
        Meshes.Clear();
        root.GetComponentsInChildren(Meshes, includeInactive: true);
        foreach (var renderer in Meshes)
        {
            if (renderer.Mesh is not { } mesh || !ShownUnder(renderer.Transform, root.Transform)) continue;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var d = Vector3.Transform(local, toWorld) - origin;
                best = MathF.Max(best, d.Y + MathF.Sqrt(d.X * d.X + d.Z * d.Z) * slant);
            }
        }
        Meshes.Clear();
        return best / MathF.Max(root.Transform.LocalScale.Y, 1e-4f);
    }

    // Templates are built inactive: what counts is whether the part shows once the monster does.
    private static bool ShownUnder(Transform part, Transform root)
    {
        for (var t = part; t is not null && t != root; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }
}
