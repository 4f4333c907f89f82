using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using RoomGenerate;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// Turns the drawn details of a floor cell (a crack, a ripple) by an amount taken from the cell it
/// lies in, and moves the shade of its tinted parts a little lighter or darker the same way, so
/// neighbouring cells of one template do not repeat the same mark. Done once, when the room starts;
/// the same room always looks the same.
/// </summary>
public sealed class TileVariation : Kestra.Mono
{
    public List<Transform> parts = new();
    /// <summary>Whole quarter turns (cracks) or only half turns with a little wobble (ripples, which run across the room).</summary>
    public bool quarterTurns = true;
    /// <summary>Parts whose colour moves by up to <see cref="tint"/> toward white or black.</summary>
    public List<MeshRenderer> tinted = new();
    public float tint = 0.06f;

    protected override void OnStart()
    {
        var tile = GetComponent<BaseTerrainMono>();
        if (tile is null) return;
        uint h = Hash(tile.TilePos.x, tile.TilePos.z);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!EngineObject.Exists(part)) continue;
            uint k = h >> (i * 5);
            float turn = quarterTurns ? (k & 3) * 90f + ((k >> 2) & 7) * 5f - 17.5f : (k & 1) * 180f + ((k >> 1) & 7) * 2f - 7f;
            var euler = part.LocalEulerAngles;
            part.LocalEulerAngles = euler with { Y = euler.Y + turn };
            if (!quarterTurns) part.LocalPosition += new Vector3((((k >> 4) & 3) - 1.5f) * 0.06f, 0f, 0f);
        }
        for (int i = 0; i < tinted.Count; i++)
        {
            var renderer = tinted[i];
            if (!EngineObject.Exists(renderer) || renderer.SharedMaterial is not { } shared) continue;
            // Seven steps from darkest to lightest; the renderer gets its own copy of the material.
            float step = (((h >> (20 + i * 3)) & 7) - 3.5f) / 3.5f;
            renderer.Material.Color = TemplateParts.Shade(shared.Color, step * tint);
        }
    }

    private static uint Hash(int x, int z)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return h ^ (h >> 15);
    }
}
