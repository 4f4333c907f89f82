using Gatefall.Engine;

namespace RoomGenerate;

/// <summary>A supply station placed by the layout; its trigger (the station's own logic) is set in the template.</summary>
public class SupplyStationMono : BaseTerrainMono
{
    public Component? supplyStationTrigger;
}
