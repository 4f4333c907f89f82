using System.Numerics;
using Gatefall.Engine;
using RoomGenerate;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// Turns the drawn details of a floor cell (a crack, a ripple) by an amount taken from the cell it
/// lies in, so neighbouring cells of one template do not repeat the same mark. Done once, when the
/// room starts; the same room always looks the same.
/// </summary>
public sealed class TileVariation : Kestra.Mono
{
    public List<Transform> parts = new();
    /// <summary>Whole quarter turns (cracks) or only half turns with a little wobble (ripples, which run across the room).</summary>
    public bool quarterTurns = true;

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
    }

    private static uint Hash(int x, int z)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return h ^ (h >> 15);
    }
}
