using RoomGenerate;

/// <summary>The data center's share of the supply stations: the record of the skills taken at them.</summary>
public partial class DataCenter
{
    private SupplyStationControl? _supplyStationControl;

    public SupplyStationControl supplyStationControl => _supplyStationControl ??= new SupplyStationControl(() => tableReader);
}
