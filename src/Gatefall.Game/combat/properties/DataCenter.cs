using System.Numerics;
using Config;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;

/// <summary>
/// Keeps the run: builds the hero's property set from the role row and the talents at the start of a
/// run, carries it through the rooms, places the hero in every new room and gives it a fresh weapon,
/// and holds the run's taken skills and the experience curve.
/// </summary>
public partial class DataCenter : Mono
{
    public const int DEFAULT_ROLE_ID = 100;
    public const int DEFAULT_MAX_LEVEL = 10;
    public const float SPAWN_RAY_LENGTH = 10f;
    public const float FIRST_GATE_DELAY = 1f;
    public const int TALENT_COUNT = 9;
    public const int LEVEL_UP_OFFER_COUNT = 3;

    private static LiveInstance<DataCenter> _instence;

    public static DataCenter? Instence => _instence.Value;

    public readonly Dictionary<int, Exp> expDict = new();
    public int roleId = DEFAULT_ROLE_ID;
    public PlayerData playerDataBase = new();
    public PlayerData playerDataWeapon = new();
    public PlayerData? playerData;
    public RoleModel? mRoleModel;
    public SceneObject? weapon;
    public SceneObject? bullet;
    public int maxLevelInGame = DEFAULT_MAX_LEVEL;
    public readonly List<int> buffList = new();
    public int totalExp;
    public int totalCoin;

    private ITableReader? _tableReader;
    private Action? _onSceneLoaded;
    private Action? _onTransitionEnd;
    private Action? _openGateClosed;
    // The start-of-run skill choice waits for the room to be shown: opened under the cover, it would
    // stop the clock before the change has finished and leave nothing to tap.
    private bool _startChoicePending;

    /// <summary>Whether the start-of-run skill choice waits for the cover to lift.</summary>
    public bool IsStartChoicePending => _startChoicePending;

    /// <summary>The designer data; by default the bound table reader.</summary>
    public ITableReader? tableReader
    {
        get => _tableReader ??= Binder.GetInstance<ITableReader>();
        set => _tableReader = value;
    }

    protected override void OnCreated()
    {
        _instence.Set(this);
        GameFlowHooks.ForgetRun = ToHall;
        CreateServices();
    }

    protected override void OnEnabled()
    {
        _onSceneLoaded ??= OnSceneLoaded;
        _onTransitionEnd ??= OnTransitionEnd;
        Event.AddEventHander((int)GameEventIDs.ON_SCENELOADED, _onSceneLoaded);
        Event.AddEventHander((int)GameEventIDs.TRANSITION_END, _onTransitionEnd);
        _onRoomCleared ??= OnRoomCleared;
        Event.AddEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onRoomCleared);
    }

    protected override void OnDisabled()
    {
        if (_onRoomCleared is not null) Event.RemoveEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onRoomCleared);
        if (_onSceneLoaded is not null) Event.RemoveEventHander((int)GameEventIDs.ON_SCENELOADED, _onSceneLoaded);
        if (_onTransitionEnd is not null) Event.RemoveEventHander((int)GameEventIDs.TRANSITION_END, _onTransitionEnd);
    }

    protected override void OnDestroyed()
    {
        if (_instence.Is(this)) _instence.Set(null);
    }

    protected override void OnStart() => Initialize();

    /// <summary>The experience curve: every table row but the last is a level's requirement.</summary>
    public void Initialize()
    {
        expDict.Clear();
        var reader = tableReader;
        if (reader is null)
        {
            Log.Error("DataCenter: no table reader; the experience curve is empty.");
            return;
        }
        int count = reader.GetExpModelCount();
        for (int level = 1; level < count; level++)
        {
            var row = reader.GetExpModelByLevel(level);
            if (row is null)
            {
                Log.Warning($"DataCenter: no experience row for level {level}.");
                continue;
            }
            expDict[level] = new Exp(level, level, row.needExp);
        }
    }

    /// <summary>The experience needed to leave <paramref name="level"/>, or none past the curve.</summary>
    public int? ExpNeedOf(int level) => expDict.TryGetValue(level, out var exp) ? exp.ExpNeed : null;

    /// <summary>
    /// Every room: takes the hero from the pool, drops it onto the floor under the spawn point and registers it.
    /// The room starts with no pickups pending: loot of a room left behind (a monster that died while the
    /// cover closed over it, after the run was already forgotten) would hold the new room's payout forever.
    /// </summary>
    public void OnSceneLoaded()
    {
        ForgetDrops();
        totalExp = 0;
        totalCoin = 0;
        var reader = tableReader;
        mRoleModel = reader?.GetRoleModelById(roleId);
        if (mRoleModel is null || string.IsNullOrEmpty(mRoleModel.prefab))
        {
            Log.Error($"DataCenter: no role row {roleId} with a hero template.");
            RegPlayer(null);
            return;
        }
        var hero = PoolManager.Instance.GetGameObject(mRoleModel.prefab, Prefab_Type.Character, DestroyType.DestroyOnHall);
        var player = hero?.GetComponent<Player>();
        if (hero is not null && player is not null)
        {
            var spawnPoint = CombatHooks.SpawnPoint();
            if (spawnPoint is null) Log.Warning("DataCenter: the room has no spawn point; the hero starts at the origin.");
            var spawn = spawnPoint ?? Vector3.Zero;
            var place = Physics.Raycast(spawn, -Vector3.UnitY, out var hit, SPAWN_RAY_LENGTH, LayerTool.GetWall()) ? hit.Point : spawn;
            hero.Transform.SetParent(null, true);
            hero.Transform.Position = place;
        }
        RegPlayer(player);
    }

    public void RegPlayer(Player? player)
    {
        if (player is null || !Exists(player))
        {
            Log.Error("Creating a Player failed");
            return;
        }
        if (playerData is null)
        {
            CalculateData();
            _openGateClosed ??= PostFirstGateOpen;
            Timer.Schedule(FIRST_GATE_DELAY, _openGateClosed, this);
        }
        player.isPlayer = true;
        player.playerData = playerData!;
        ArmPlayer(player);

        var reader = tableReader;
        if (reader is null) return;
        foreach (int id in buffList)
        {
            var model = reader.GetBuffModelById(id);
            if (model is not null && model.BuffType == BuffType.Skill) ResetBuff(model, player);
        }
    }

    private static void PostFirstGateOpen() => Event<bool>.Post((int)GameEventIDs.OPEN_GATE, false);

    /// <summary>A fresh weapon under the hero's mount, reset to one forward shooter and loaded with the hero's bullet.</summary>
    private void ArmPlayer(Player player)
    {
        var mount = player.weaponTrans ?? player.Transform;
        // The hero comes back from the pool each room: the last room's weapon must not stay on it.
        if (player.weaponObject is not null && Exists(player.weaponObject)) DestroyImmediate(player.weaponObject);
        player.weaponObject = null;
        if (weapon is null)
        {
            Log.Error("DataCenter: no weapon template; the hero cannot shoot.");
            return;
        }
        var copy = Instantiate(weapon, mount);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        player.weaponObject = copy;
        var container = copy.GetComponentInChildren<ShooterContainer>(true);
        if (container is null)
        {
            Log.Error("DataCenter: the weapon template has no shooter container.");
            return;
        }
        player.Shooter = container;
        container.Reset();
        container.bullet = bullet;
    }

    /// <summary>The run's property set: role row, then talents, into the base; the base copied into a fresh run set.</summary>
    public void CalculateData()
    {
        playerData = new PlayerData();
        playerDataBase = new PlayerData();
        var role = mRoleModel ?? tableReader?.GetRoleModelById(roleId);
        if (role is null) Log.Error($"DataCenter: no role row {roleId}; the hero starts from empty properties.");
        else
        {
            mRoleModel = role;
            foreach (var (type, value) in role.Props) playerDataBase[type] = value;
            playerDataBase.name = role.name ?? string.Empty;
        }
        GetTalent(playerDataBase);
        playerData.CopeData(playerDataBase);
        playerData.AddData(playerDataWeapon);
        playerData.ResetHP();
        playerData.level = 1;
    }

    /// <summary>Folds the saved talent levels into <paramref name="data"/>.</summary>
    public void GetTalent(PlayerData data)
    {
        var reader = tableReader;
        if (reader is null) return;
        var levels = reader.GetLocalTalents();
        for (int id = 1; id <= TALENT_COUNT; id++)
        {
            // A key the talents file lacks counts as never bought.
            if (!levels.TryGetValue(id.ToString(), out int level) || level <= 0) continue;
            var talent = reader.GetTalentModelById(id);
            if (talent is null)
            {
                Log.Warning($"DataCenter: talent {id} has a level but no table row; skipped.");
                continue;
            }
            float d = talent.initialValue + talent.addValue * (level - 1);
            switch (id)
            {
                case 1: data[PropType.MaxHp] += (int)d; break;
                case 2: data[PropType.Atk] += (int)d; break;
                case 3: data[PropType.HeartRecoverFixed] += d; break;
                case 4: data.damageTakenScale *= Math.Max(0f, 1f - d); break;
                case 5: data[PropType.ShootSpeed] *= 1f - d; break;
                case 6: data[PropType.LvUpRecover] += (int)d; break;
                case 7: data.bulletDamageScale *= Math.Max(0f, 1f + d); break;
                case 9: RequestStartChoice(); break;
            }
        }
    }

    /// <summary>The free skill choice of a run's start: at once when the room is shown, else when the cover lifts.</summary>
    private void RequestStartChoice()
    {
        if (CombatHooks.IsScreenCovered()) _startChoicePending = true;
        else OpenStartChoice();
    }

    private void OpenStartChoice()
    {
        _startChoicePending = false;
        if (!CombatHooks.IsSkillSelectionShowing()) OfferSkills(LEVEL_UP_OFFER_COUNT);
    }

    private void OnTransitionEnd()
    {
        if (_startChoicePending) OpenStartChoice();
    }

    /// <summary>Opens the skill choice with <paramref name="count"/> level-up skills drawn from the table.</summary>
    public void OfferSkills(int count)
    {
        var reader = tableReader;
        if (reader is null) return;
        var stairs = reader.GetSkillStairsModelById(SkillStairsType.LevelUp)?.stairs;
        var models = reader.GetRandomBuffModels(count, stairs);
        if (CombatHooks.ShowSkillSelection is { } show) show(models);
        else Log.Warning("DataCenter: no skill selection to show the offer in.");
    }

    /// <summary>Leaving a run: forget its skills, drops, totals and property set.</summary>
    public void ToHall()
    {
        buffList.Clear();
        _startChoicePending = false;
        ForgetDrops();
        _supplyStationControl?.ForgetRun();
        playerData = null;
        totalExp = 0;
        totalCoin = 0;
    }

    protected override void OnUpdate()
    {
        // A change that ends without a cover's end notice (no cover template) still shows the choice.
        if (_startChoicePending && !CombatHooks.IsScreenCovered()) OpenStartChoice();
        ForgetLostDrops();
        // Development shortcut: a one-skill level-up choice.
        if (DevKeys.Pressed(DevKeys.FreeSkillKey) && !CombatHooks.IsSkillSelectionShowing()) OfferSkills(1);
    }

    /// <summary>Services the skills and stations subsystems hang on the data center.</summary>
    partial void CreateServices();

    /// <summary>Clears the room's pending drops (the drops subsystem keeps them).</summary>
    partial void ForgetDrops();

    /// <summary>Applies a skill-kind buff again to a room's new hero.</summary>
    private void ResetBuff(BuffModel model, Player player)
    {
        if (CombatHooks.ResetBuff is { } reset) reset(model, player);
    }
}
