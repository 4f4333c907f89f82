using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// Coordinates the quick chasers of one room so they dash in waves: a wave may start only while the
/// last chaser of the move order is neither backing up nor dashing, and each chaser of a wave waits
/// 0.3 s per place in the order before it backs up. One per room scene; it ends with the scene.
/// </summary>
public class MonsterChaseQuickGroups : Mono
{
    public const string OBJECT_NAME = "MonsterChaseQuickGroups";
    public const float ORDER_DELAY = 0.3f;

    public List<MonsterChaseQuickGroupItem>? monsterList;
    public List<MonsterChaseQuickGroupItem>? monsterMoveOrderList;
    public int coreActionTimes;
    public Component? player;
    public int curOrder_ActionTimes;

    private static LiveInstance<MonsterChaseQuickGroups> _current;

    /// <summary>The room's group: the one in the scene, or a new one on its own object.</summary>
    public static MonsterChaseQuickGroups Current
    {
        get
        {
            var g = _current.Value;
            if (g is not null) return g;
            g = FindFirstOfType<MonsterChaseQuickGroups>() ?? new SceneObject(OBJECT_NAME).AddComponent<MonsterChaseQuickGroups>();
            _current.Set(g);
            return g;
        }
    }

    public void AddMonster(MonsterChaseQuickGroupItem item)
    {
        monsterList ??= new List<MonsterChaseQuickGroupItem>();
        monsterMoveOrderList ??= new List<MonsterChaseQuickGroupItem>();
        monsterList.Add(item);
        monsterMoveOrderList.Add(item);
    }

    public void RemoveMonster(MonsterChaseQuickGroupItem item)
    {
        if (monsterList is null || !monsterList.Contains(item)) return;
        monsterList.Remove(item);
        monsterMoveOrderList?.Remove(item);
        RefreshOrder();
    }

    public void AddPlayer(Component? p)
    {
        if (player is null || !Exists(player)) player = p;
    }

    /// <summary>Whether a new wave may start now.</summary>
    public bool IsThisTimeFlyComplete()
    {
        if (monsterMoveOrderList is null || monsterMoveOrderList.Count == 0) return false;
        var last = monsterMoveOrderList[^1];
        return coreActionTimes < last.SelfActionTimes && last.isFlyAnimComplete;
    }

    /// <summary>The chaser's place in the move order; its back-step waits that many times 0.3 s.</summary>
    public int GetOrder(MonsterChaseQuickGroupItem item)
    {
        if (curOrder_ActionTimes != coreActionTimes && IsThisTimeFlyComplete()) UpdateOrder();
        return monsterMoveOrderList?.IndexOf(item) ?? 0;
    }

    /// <summary>Re-orders by distance to the hero. Both counters start equal and nothing else moves them, so the order stays the order of arrival.</summary>
    public void UpdateOrder()
    {
        if (monsterList is null) return;
        int most = coreActionTimes;
        for (int i = 0; i < monsterList.Count; i++) most = Math.Max(most, monsterList[i].SelfActionTimes);
        coreActionTimes = most;
        var hero = player is not null && Exists(player) ? player.Transform.Position : Vector3.Zero;
        for (int i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i].Monster;
            monsterList[i].targetDistance = m is not null && Exists(m) ? Vector3.Distance(m.Transform.Position, hero) : 0f;
        }
        curOrder_ActionTimes = coreActionTimes;
        RefreshOrder();
    }

    /// <summary>Nearest first; neighbours swap only when the first is strictly farther, so equals keep their order.</summary>
    public void RefreshOrder()
    {
        var list = monsterMoveOrderList;
        if (list is null) return;
        for (int i = 0; i < list.Count - 1; i++)
        for (int j = 0; j < list.Count - 1 - i; j++)
        {
            if (list[j].targetDistance > list[j + 1].targetDistance)
                (list[j], list[j + 1]) = (list[j + 1], list[j]);
        }
    }
}
