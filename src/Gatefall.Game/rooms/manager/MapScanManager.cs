using System.Numerics;
using Gatefall.Engine.Pathfinding;

namespace RoomGenerate;

/// <summary>
/// Sizes the path-finding grid to the room and scans it. Monsters walk nodes that stand on the floor
/// (layer 13) and touch none of the obstacle layers (14, 15, 18–21) within two nodes.
/// </summary>
public class MapScanManager : Kestra.Mono
{
    public const int HEIGHT_MASK = 1 << 13;
    public const int OBSTACLE_MASK = (1 << 14) | (1 << 15) | (1 << 18) | (1 << 19) | (1 << 20) | (1 << 21);
    public const float OBSTACLE_DIAMETER = 2f;

    public GridGraph? gridGraph;

    /// <summary>Makes sure the grid graph exists, adding one to the active path data on first use.</summary>
    public GridGraph CheckGridGraph()
    {
        if (gridGraph is not null) return gridGraph;
        var data = PathData.Active;
        gridGraph = data.GridGraph ?? data.AddGridGraph();
        return gridGraph;
    }

    /// <summary>Ten nodes per cell plus a margin of ten, sized by the larger cell side.</summary>
    public void InitScanParm(int mapXGrid, float xGridSize, int mapZGrid, float zGridSize)
    {
        var graph = CheckGridGraph();
        graph.Center = new Vector3(mapXGrid * xGridSize * 0.5f, 0f, mapZGrid * zGridSize * 0.5f);
        graph.HeightMask = HEIGHT_MASK;
        graph.ObstacleMask = OBSTACLE_MASK;
        graph.ObstacleDiameter = OBSTACLE_DIAMETER;
        graph.SetDimensions(mapXGrid * 10 + 10, mapZGrid * 10 + 10, MathF.Max(xGridSize, zGridSize) / 10f);
    }

    /// <summary>Rescans every graph of the active path data.</summary>
    public void ScaMap() => PathData.Active.Scan();
}
