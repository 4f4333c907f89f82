using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The air of a room in its chapter's look: the sun's colour and strength, the ambient light, the
/// colour behind the room, and what drifts through it (pollen, blown sand, rising embers). A part
/// of every room scene, built after the scene's camera and sun.
/// </summary>
public static class ChapterAtmosphere
{
    public const string MotesName = "Motes";

    /// <summary>The room's extent in world units (9 columns, 15 rows of 1.5).</summary>
    private const float RoomWidth = 9f;
    private const float RoomDepth = 22.5f;

    public static void Build(Scene scene) => Apply(RoomLooks.Current());

    public static void Apply(ChapterLook look)
    {
        for (int i = 0; i < RenderWorld.Current.Lights.Count; i++)
        {
            var sun = RenderWorld.Current.Lights[i];
            sun.Color = look.Sun;
            sun.Intensity = look.SunIntensity;
        }
        RenderWorld.Current.Ambient.Color = look.Ambient;
        if (Camera.Main is { } camera) camera.ClearColor = look.Sky;
        if (look.Motes != MoteKind.None && look.MoteRate > 0f) Motes(look);
    }

    private static void Motes(ChapterLook look)
    {
        var holder = new SceneObject(MotesName);
        // Blown sand crosses the room in lanes from the left wall; pollen and embers rise from patches
        // spread along its length.
        int patches = look.Motes == MoteKind.Sand ? 5 : 3;
        for (int i = 0; i < patches; i++)
        {
            float z = RoomDepth * (i + 0.5f) / patches;
            var ps = Looks.Child("Patch", holder.Transform, Vector3.Zero).AddComponent<ParticleSystem>();
            ps.Texture = Monsters.MonsterParts.SoftDot;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.EmissionRate = look.MoteRate / patches;
            ps.StartColor = look.MoteColor;
            ps.ColorOverLifeStart = Color.White;
            ps.ColorOverLifeEnd = look.MoteColor.WithAlpha(0f);
            ps.Seed = 7919 * (i + 1);
            switch (look.Motes)
            {
                case MoteKind.Sand:
                    ps.Transform.Position = new Vector3(-0.8f, 0.9f, z);
                    ps.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                    ps.SharedMaterial = Looks.Translucent(look.MoteColor.WithAlpha(0.75f), "SandMote");
                    ps.Shape = ParticleShape.Cone;
                    ps.ShapeRadius = RoomDepth / patches / 2f;
                    ps.ConeAngle = 9f;
                    ps.StartSpeed = new FloatRange(2.6f, 4.2f);
                    ps.StartLifetime = new FloatRange(2.4f, 3.6f);
                    ps.StartSize = new FloatRange(0.04f, 0.08f);
                    ps.GravityModifier = 0.01f;
                    break;
                case MoteKind.Embers:
                    ps.Transform.Position = new Vector3(RoomWidth / 2f, 0.05f, z);
                    ps.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
                    ps.SharedMaterial = Looks.Additive(look.MoteColor, "EmberMote");
                    ps.Shape = ParticleShape.Cone;
                    ps.ShapeRadius = RoomWidth / 2f;
                    ps.ConeAngle = 14f;
                    ps.StartSpeed = new FloatRange(0.5f, 1.3f);
                    ps.StartLifetime = new FloatRange(2f, 3.6f);
                    ps.StartSize = new FloatRange(0.06f, 0.12f);
                    ps.SizeOverLifeEnd = 0.3f;
                    break;
                default:
                    ps.Transform.Position = new Vector3(RoomWidth / 2f, 1.2f, z);
                    ps.SharedMaterial = Looks.Translucent(look.MoteColor.WithAlpha(0.8f), "PollenMote");
                    ps.Shape = ParticleShape.Sphere;
                    ps.ShapeRadius = RoomWidth / 2f;
                    ps.StartSpeed = new FloatRange(0.08f, 0.25f);
                    ps.StartLifetime = new FloatRange(4f, 7f);
                    ps.StartSize = new FloatRange(0.05f, 0.09f);
                    ps.GravityModifier = -0.01f;
                    break;
            }
            ps.MaxParticles = (int)MathF.Ceiling(ps.EmissionRate * ps.StartLifetime.Max) + 4;
        }
    }
}
