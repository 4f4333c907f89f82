using Gatefall.Game.Data;
using Model;

/// <summary>
/// The data center's share of the skills: the buff manager, and the hooks through which combat, bullets
/// and offers reach it. The hooks go to whichever data center is current, so a hook left from an
/// earlier data center never acts on a stale one.
/// </summary>
public partial class DataCenter
{
    private BuffManager? _buffManager;

    public BuffManager buffManager => _buffManager ??= new BuffManager(tableReader);

    partial void CreateServices()
    {
        // Hooks someone already pointed elsewhere (a tool, a test's stand-in) are left alone.
        CombatHooks.ResetBuff ??= ReapplyBuff;
        CombatHooks.ShowSkillSelection ??= BuffSelectOverView.Show;
        PlayerFlyItem.UseBuff ??= UseBuffOn;
        // Offers weigh each skill by what the run may still take of it.
        GameModelManager.HeldBuffSource ??= HeldBuffs;
    }

    private static IReadOnlyList<int>? HeldBuffs() => Instence?.buffList;

    private static void UseBuffOn(int id, CharacterBase target) => Instence?.buffManager.UseBuff(id, target);

    private static void ReapplyBuff(BuffModel model, Player player) => Instence?.buffManager.ResetBuff(model, player);
}
