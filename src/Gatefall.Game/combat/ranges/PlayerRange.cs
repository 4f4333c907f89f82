using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Kestra;

/// <summary>
/// Chooses what the hero aims at: the nearest monster it can see past the walls, kept as a sticky
/// target while it stays alive and visible so the hero does not flick between monsters.
/// </summary>
public class PlayerRange : Mono
{
    /// <summary>The sticky target's line of sight is tested this far above the range.</summary>
    public const float SIGHT_RAISE = 0.5f;
    // Rays stop just short of the target so one standing on the floor never grazes the floor's top.
    private const float RAY_SHORTEN = 1e-3f;

    public IList? targets;
    public CharacterBase? lastTarget;
    public float coldTime = -1f;

    private static readonly List<CharacterBase> NoMonsters = new();

    /// <summary>The room's live monster list, fetched afresh.</summary>
    private IList RefreshTargets() => targets = CombatHooks.RoomMonsters() ?? NoMonsters;

    public int GetTargetCount() => RefreshTargets().Count;

    // A parked or finished hero keeps nothing of its room: its sticky target and list die with that room.
    protected override void OnDisabled()
    {
        lastTarget = null;
        targets = null;
    }

    public static bool IsAlive(CharacterBase? monster) => monster is not null && Exists(monster) && !monster.isDead;

    public CharacterBase? GetNearTarget()
    {
        float now = Time.GameTime;
        if (now == coldTime) return Exists(lastTarget) ? lastTarget : null;
        coldTime = now;
        var list = RefreshTargets();
        var origin = trans.Position;
        SortByHorizontalDistance(list, origin);

        int wall = LayerTool.GetWall();
        for (int i = 0; i < list.Count; i++)
        {
            // A monster dying this frame may still be listed; the hero does not aim at it.
            if (list[i] is not CharacterBase monster || !IsAlive(monster)) continue;
            var toMonster = monster.Transform.Position - origin;
            float distance = toMonster.Length();
            if (distance <= RAY_SHORTEN || !Physics.Raycast(origin, toMonster, distance - RAY_SHORTEN, wall))
            {
                lastTarget = monster;
                return monster;
            }
        }

        if (IsAlive(lastTarget)) return lastTarget;
        for (int i = 0; i < list.Count; i++)
        {
            // Behind a wall or not, the nearest monster is still better than standing idle.
            if (list[i] is CharacterBase nearest && IsAlive(nearest))
            {
                lastTarget = nearest;
                return nearest;
            }
        }
        lastTarget = null;
        return null;
    }

    /// <summary>The sticky target while it is alive and in sight, else the nearest one. The flag has no effect.</summary>
    public CharacterBase? GetLastTarget(bool autoFindNext = true)
    {
        if (IsAlive(lastTarget))
        {
            var eye = trans.Position + new Vector3(0f, SIGHT_RAISE, 0f);
            var flat = lastTarget!.Transform.Position - trans.Position;
            flat.Y = 0f;
            float distance = flat.Length();
            if (distance <= RAY_SHORTEN || !Physics.Raycast(eye, flat, distance - RAY_SHORTEN, LayerTool.GetWall()))
                return lastTarget;
        }
        return GetNearTarget();
    }

    public void ResetLastTarget() => lastTarget = null;

    /// <summary>The farthest monster within <paramref name="range"/> that is not excluded (a bounce target), or none.</summary>
    public CharacterBase? GetNearTarget(List<SceneObject>? excludeList, float range)
    {
        var list = RefreshTargets();
        var origin = trans.Position;
        SortByHorizontalDistance(list, origin);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not CharacterBase monster || !Exists(monster)) continue;
            if (excludeList is not null && excludeList.Contains(monster.SceneObject)) continue;
            if (Vector3.Distance(monster.Transform.Position, origin) <= range) return monster;
        }
        return null;
    }

    /// <summary>Every monster within <paramref name="range"/> of <paramref name="center"/>, in the room's order, into <paramref name="results"/>.</summary>
    public List<CharacterBase> GetNearTargets(Vector3 center, float range, List<CharacterBase> results)
    {
        results.Clear();
        var list = RefreshTargets();
        for (int i = 0; i < list.Count; i++)
            if (list[i] is CharacterBase monster && Exists(monster) && Vector3.Distance(monster.Transform.Position, center) <= range)
                results.Add(monster);
        return results;
    }

    public List<CharacterBase> GetNearTargets(Vector3 center, float range) => GetNearTargets(center, range, new List<CharacterBase>());

    /// <summary>Insertion sort of the room's own list, nearest first on the ground plane; rooms hold a few dozen monsters at most.</summary>
    private static void SortByHorizontalDistance(IList list, Vector3 origin)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float key = HorizontalDistanceSquared(item, origin);
            int j = i - 1;
            while (j >= 0 && HorizontalDistanceSquared(list[j], origin) > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static float HorizontalDistanceSquared(object? item, Vector3 origin)
    {
        if (item is not CharacterBase c || !Exists(c)) return float.MaxValue;
        var d = c.Transform.Position - origin;
        return d.X * d.X + d.Z * d.Z;
    }
}
