using System.Numerics;
using Gatefall.Engine;
using Kestra;
using Orvo.Bind;

/// <summary>
/// The room's pending pickups. Coins and experience orbs are held back and paid out together, with the
/// room's own experience reward, when the last of them reaches the hero; that payout also tells the
/// gate whether a level-up choice comes first.
/// </summary>
public partial class DataCenter
{
    public const float COIN_COUNT_SECONDS = 0.3f;

    public readonly List<DropItem> dropItems = new();

    /// <summary>The room's monsters are all dead: its pending pickups may fly to the hero.</summary>
    private bool _roomCleared;
    private Action? _onRoomCleared;

    private void OnRoomCleared() => _roomCleared = true;

    /// <summary>Whether this room's clear has been announced; loot landing later flies at once.</summary>
    public bool IsRoomCleared => _roomCleared;

    /// <summary>Scatters <paramref name="count"/> pickups of a kind at a point; hearts are always paid on their own.</summary>
    public void DropItem(DropType dropType, int count, int value, Vector3 position, bool immediately)
    {
        var pool = PoolManager.Instance;
        for (int i = 0; i < count; i++)
        {
            var obj = pool.GetGameObject(dropType.ToString(), Prefab_Type.FlyItem, DestroyType.DestroyOnHall);
            if (obj is null) return;
            if (!obj.TryGetComponent<DropItem>(out var item))
            {
                Log.Error($"DataCenter: the pickup {dropType} has no DropItem; handed back.");
                pool.ReturnGameObject(obj);
                return;
            }
            obj.Transform.Position = position;
            item.Init(dropType, value, immediately || dropType == DropType.DropHp);
        }
    }

    public void AddDropItem(DropItem item)
    {
        if (dropItems.Contains(item)) return;
        dropItems.Add(item);
        switch (item.GetDropType())
        {
            case DropType.DropCoin:
                totalCoin += item.GetValue();
                break;
            case DropType.DropExp:
                if (playerData is null || playerData.level < maxLevelInGame) totalExp += item.GetValue();
                break;
        }
    }

    /// <summary>A pending pickup reached the hero; the last one pays the room out. A pickup not pending pays nothing.</summary>
    public void RemoveDropItem(DropItem item)
    {
        if (!dropItems.Remove(item) || dropItems.Count > 0) return;
        int exp = RoomExp() + totalExp;
        int coins = totalCoin;
        totalExp = 0;
        totalCoin = 0;
        var hud = GameHUD.Instance;
        if (hud is null) Log.Warning("DataCenter: no HUD in the room; the room's experience and coins are lost.");
        bool levelUp = hud is not null && hud.GetExp(exp);
        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, levelUp);
        hud?.ChangeCoin(coins, COIN_COUNT_SECONDS);
    }

    /// <summary>The room-experience row of the run's current room; none pays nothing.</summary>
    private int RoomExp()
    {
        var level = Binder.GetInstance<LevelManager>()?.Level ?? 0;
        return tableReader?.GetRoomExpModelById(level)?.exp ?? 0;
    }

    partial void ForgetDrops()
    {
        dropItems.Clear();
        _roomCleared = false;
    }

    /// <summary>
    /// A pending pickup that left the room without reaching the hero (destroyed, or parked in the pool)
    /// counts as reached, so the last one still pays the room out and the gate can open.
    /// </summary>
    private void ForgetLostDrops()
    {
        for (int i = dropItems.Count - 1; i >= 0; i--)
        {
            if (i >= dropItems.Count) continue;
            var item = dropItems[i];
            if (Exists(item) && item.SceneObject.ActiveInHierarchy) continue;
            Log.Warning("DataCenter: a pending pickup was lost before it reached the hero; counted as reached.");
            RemoveDropItem(item);
        }
    }
}
