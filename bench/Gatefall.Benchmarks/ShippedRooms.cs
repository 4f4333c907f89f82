using Gatefall.Engine;
using Gatefall.Game.Content.Terrain;
using Gatefall.Game.Data;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Benchmarks;

/// <summary>The start the room and monster benchmarks share: the shipped tables and layouts, a silent log.</summary>
internal static class ShippedRooms
{
    /// <summary>A fresh engine over the shipped resources, the table reader and room builder bound, the terrain registered.</summary>
    public static HeadlessHost Start()
    {
        Log.SetSinks();
        var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        Binder.Reset();
        Binder.Bind<ITableReader>().To<GameModelManager>().ToSingle();
        Binder.Bind<IRoomOperation>().To<RoomGenerator>().ToSingle();
        TerrainTemplates.Register();
        return host;
    }
}
