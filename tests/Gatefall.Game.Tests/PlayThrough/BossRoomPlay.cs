using Gatefall.Engine;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// The play-through's edge in boss rooms, which exists only here: while a boss room lasts the run's
/// shots hit <see cref="ATTACK_FACTOR"/> times harder and the hero's health is topped up whenever it
/// falls below half, so the stick, which only stands and shoots, wins in bounded time whatever the
/// draw. Leaving the room takes the edge away. It also records which boss rooms were entered and
/// which of them were cleared.
/// </summary>
internal sealed class BossRoomPlay
{
    public const float ATTACK_FACTOR = 6f;

    private RoomManager? _room;
    private int _degree;
    private PlayerData? _boosted;
    private float _attackBefore;
    private bool _fought, _cleared;

    /// <summary>Degrees of the boss rooms entered and of those whose monsters were all killed, in order.</summary>
    public List<int> Entered { get; } = new();
    public List<int> Cleared { get; } = new();

    /// <summary>Call once per frame, after the frame ran.</summary>
    public void Observe()
    {
        var room = Scenes.ActiveScene.Name == SceneNames.RoomScene ? EngineObject.FindFirstOfType<RoomManager>() : null;
        if (!ReferenceEquals(room, _room))
        {
            Restore();
            _room = room;
            _degree = Binder.GetInstance<LevelManager>()?.CurrentRoomModel?.degree ?? 0;
            _fought = _cleared = false;
            if (room is not null && IsBossRoom) Boost();
        }
        if (room is null || !IsBossRoom) return;

        var hero = CombatHooks.GetPlayer();
        if (hero is not null && !hero.isDead && hero.hp < hero.playerData[PropType.MaxHp] / 2f) hero.hp = (int)hero.playerData[PropType.MaxHp];
        if (CombatHooks.MonsterCount > 0) _fought = true;
        else if (_fought && !_cleared)
        {
            _cleared = true;
            Cleared.Add(_degree);
        }
    }

    private bool IsBossRoom => _degree is -1 or -2;

    private void Boost()
    {
        Entered.Add(_degree);
        _boosted = DataCenter.Instence?.playerData;
        if (_boosted is null) return;
        _attackBefore = _boosted[PropType.Atk];
        _boosted[PropType.Atk] = _attackBefore * ATTACK_FACTOR;
    }

    private void Restore()
    {
        if (_boosted is not null) _boosted[PropType.Atk] = _attackBefore;
        _boosted = null;
    }
}
