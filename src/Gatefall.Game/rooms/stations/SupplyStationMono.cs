using Gatefall.Engine;

namespace RoomGenerate;

/// <summary>A supply station as a terrain tile; its trigger (the station's own logic) is set in the template.</summary>
public class SupplyStationMono : BaseTerrainMono
{
    public SupplyStationTrigger? supplyStationTrigger;

    protected override void OnCreated() => supplyStationTrigger ??= GetComponent<SupplyStationTrigger>();
}
