/*
 * Builds the template objects for spikes and saw gears from coloured primitives, trigger boxes and
 * the components that drive them. Spikes is complete in one call, while Gear lays four floor
 * quarters and, when asked, has Saw hang a blade under it and hands that to GearMono. The slot
 * materials come from TerrainArt's cache per chapter look, so altering one shows on every gear
 * sharing it. Heights count from the cell's centre, with the floor at -0.5.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// What hurts: spike beds and the saw with its gears and track. Their danger colour is the chapter's,
/// and in a chapter whose hazards glow the rims and hubs give off that colour, so anything that
/// hurts stands out from everything that only blocks, in the dark as in the sun.
/// </summary>
internal static class HazardTemplates
{
    public static SceneObject Spikes(ChapterLook look)
    {
        var root = new SceneObject("Spikes");
        var spikes = root.AddComponent<AgnailMono>();
        spikes.atk = TerrainTemplates.SpikeAttack;
        spikes.interval = 1f;
        // Spans -0.5 to 0.1 in height, so it reaches above the spike tips, and leaves a margin of
        // 0.05 to each neighbouring cell.
        Box(root, new Vector3(0f, -0.2f, 0f), new Vector3(0.9f, 0.6f, 0.9f), trigger: true);
        Glowing(root, "Rim", PrimitiveShape.Box, new Vector3(0f, -0.48f, 0f), new Vector3(0.94f, 0.04f, 0.94f), look.Danger, look.HazardGlow);
        Part(root, "Plate", PrimitiveShape.Box, new Vector3(0f, -0.46f, 0f), new Vector3(0.8f, 0.05f, 0.8f), look.SteelDark);
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++)
            Part(root, "Spike", PrimitiveShape.Cone, new Vector3(i * 0.25f, -0.3f, j * 0.25f), new Vector3(0.14f, 0.34f, 0.14f), look.Steel);
        return root;
    }

    public static SceneObject Gear(string name, ChapterLook look, bool withSaw)
    {
        var root = new SceneObject(name);
        var gear = root.AddComponent<GearMono>();
        gear.LT = TerrainArt.Slot(look, "LT"); gear.T = TerrainArt.Slot(look, "T"); gear.RT = TerrainArt.Slot(look, "RT");
        gear.LM = TerrainArt.Slot(look, "LM"); gear.RM = TerrainArt.Slot(look, "RM");
        gear.LB = TerrainArt.Slot(look, "LB"); gear.B = TerrainArt.Slot(look, "B"); gear.RB = TerrainArt.Slot(look, "RB");
        gear.LTI = TerrainArt.Slot(look, "LTI"); gear.RTI = TerrainArt.Slot(look, "RTI");
        gear.LBI = TerrainArt.Slot(look, "LBI"); gear.RBI = TerrainArt.Slot(look, "RBI");
        const float surface = -0.48f;
        gear.LTRender = Quarter(root, "LTRender", -0.25f, surface, 0.25f);
        gear.RTRender = Quarter(root, "RTRender", 0.25f, surface, 0.25f);
        gear.LBRender = Quarter(root, "LBRender", -0.25f, surface, -0.25f);
        gear.RBRender = Quarter(root, "RBRender", 0.25f, surface, -0.25f);
        // Each quarter starts with its inner piece, whose groove is painted towards the cell's
        // centre, so the four together show a socket.
        gear.LTRender.SharedMaterial = gear.LTI;
        gear.RTRender.SharedMaterial = gear.RTI;
        gear.LBRender.SharedMaterial = gear.LBI;
        gear.RBRender.SharedMaterial = gear.RBI;
        // The name decides this: a track template called anything but GearTrack would gain a
        // housing.
        if (name != "GearTrack")
            Glowing(root, "Housing", PrimitiveShape.Cylinder, new Vector3(0f, -0.46f, 0f), new Vector3(0.5f, 0.04f, 0.5f / 1.5f), look.Danger, look.HazardGlow);
        if (withSaw) gear.trigger = Saw(root, look);
        return root;
    }

    private static SceneObject Saw(SceneObject gear, ChapterLook look)
    {
        // The mount undoes the room's depth stretch, so the blade stays round while it turns.
        var mount = Empty(gear, "Mount", Vector3.Zero);
        mount.Transform.LocalScale = new Vector3(1f, 1f, 1f / 1.5f);
        var saw = Empty(mount, "Saw", new Vector3(0f, -0.3f, 0f));
        // The trigger sits on the blade's parent, so it does not turn with the blade.
        Box(saw, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f), trigger: true);
        var blade = Part(saw, "Blade", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.72f, 0.04f, 0.72f), look.Steel);
        blade.AddComponent<Spinner>();
        for (int i = 0; i < 8; i++)
        {
            // Offsets shrink with the blade's 0.72 scale, so 0.55 puts a tooth about 0.4 from the
            // hub. The yaw keeps a corner of each square tooth pointing outward: tooth 0, on the x
            // axis, turns 45 degrees and tooth 1, on the diagonal, 0.
            float a = i * MathF.PI / 4f;
            Part(blade, "Tooth", PrimitiveShape.Box, new Vector3(MathF.Cos(a) * 0.55f, 0f, MathF.Sin(a) * 0.55f), new Vector3(0.22f, 1f, 0.22f),
                look.Steel, new Vector3(0f, -i * 45f + 45f, 0f));
        }
        // The blade's 0.04 thickness scales these heights too: 1.5 becomes 0.06, raised by 0.032.
        Glowing(blade, "Hub", PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 1.5f, 0.3f), look.Danger, look.HazardGlow);
        return saw;
    }
}
