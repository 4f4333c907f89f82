using Gatefall.Game.Data;
using Model;

/// <summary>The data center's share of the skills: the buff manager, and the hooks combat calls for skills.</summary>
public partial class DataCenter
{
    private BuffManager? _buffManager;

    public BuffManager buffManager => _buffManager ??= new BuffManager(tableReader);

    partial void CreateServices()
    {
        CombatHooks.ResetBuff = ReapplyBuff;
        CombatHooks.ShowSkillSelection = BuffSelectOverView.Show;
        // Offers weigh each skill by what the run may still take of it.
        GameModelManager.HeldBuffSource = HeldBuffs;
    }

    private IReadOnlyList<int> HeldBuffs() => buffList;

    private void ReapplyBuff(BuffModel model, Player player) => buffManager.ResetBuff(model, player);
}
