namespace Gatefall.Game.Content.Stations;

/// <summary>
/// The supply stations' dialogs: the angel's gift, the demon's deal and the prize wheel. (The station
/// templates themselves are terrain and register with it.) Called once at start-up.
/// </summary>
public static class StationContent
{
    public static void Register()
    {
        SupplySelectDialogTemplate.Register();
        EvilSupplyDialogTemplate.Register();
        LotteryDialogTemplate.Register();
    }
}
