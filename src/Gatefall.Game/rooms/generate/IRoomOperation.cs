using Gatefall.Engine;
using Model;

namespace RoomGenerate;

/// <summary>Builds the room of a scene from its layout and answers grid questions about it afterwards.</summary>
public interface IRoomOperation
{
    /// <summary>
    /// Terrain tiles indexed [x][z]: as many columns as row 0 has cells, as many rows as the layout. A cell
    /// holds the top terrain tile of its stack (decorations excepted), or nothing.
    /// </summary>
    BaseTerrainMono?[][] TileTerrainMonos { get; }

    /// <summary>Builds the room; <paramref name="old"/> reads the older layout shape, <paramref name="isEditor"/> shows editing aids and skips the floor.</summary>
    void Generate(RoomModel room, bool old, bool isEditor);

    /// <summary>The tile at <paramref name="pos"/>, re-prepared with the model's argument, or a new one made from the model.</summary>
    BaseTerrainMono? GenerateTile(TileGenerateModel model, TilePos pos);

    /// <summary>The terrain tiles within <paramref name="layerCount"/> cells of a tile, without the tile itself.</summary>
    List<BaseTerrainMono?> GetTerrainMonoByMono(BaseTerrainMono mono, int layerCount);

    /// <summary>The terrain tiles within <paramref name="layerCount"/> cells of the cell under an object.</summary>
    List<BaseTerrainMono?> GetTerrainMonoByMono(SceneObject obj, int layerCount);

    /// <summary>As the list-returning form, into <paramref name="results"/> (cleared first): for callers that ask every frame.</summary>
    void GetTerrainMonoByMono(BaseTerrainMono mono, int layerCount, List<BaseTerrainMono?> results);

    /// <summary>The terrain tiles within <paramref name="layerCount"/> cells of the cell under a world position, into <paramref name="results"/>.</summary>
    void GetTerrainMonoByPosition(System.Numerics.Vector3 position, int layerCount, List<BaseTerrainMono?> results);
}
