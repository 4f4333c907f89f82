using Gatefall.Engine;
using Kestra;

/// <summary>
/// Listens to the game bus and answers its events with sound effects: every hit (by the kind of its
/// damage number), deaths, the hero's hurt, fall and revival, level-ups, the gate and the cleared room.
/// Effects that have no event of their own are asked for where they happen (shots, pickups, reels,
/// dialogs, buttons). Lives on the audio manager's object for the whole game.
/// </summary>
public sealed class GameSoundEvents : Mono
{
    private Action<DamageLableInfo, SceneObject>? _onLabel;
    private Action<Monster>? _onMonsterDie;
    private Action? _onPlayerDie, _onRespawn, _onIntoGate, _onAllDead;
    private Action<int, int>? _onLevelUp;
    private Action<bool>? _onOpenGate;

    protected override void OnEnabled()
    {
        _onLabel ??= OnDamageLabel;
        _onMonsterDie ??= OnMonsterDie;
        _onPlayerDie ??= static () => SoundHelper.PlayEffect(SoundConstants.SFX_HERO_DIE);
        _onRespawn ??= static () => SoundHelper.PlayEffect(SoundConstants.SFX_REVIVE);
        _onIntoGate ??= static () => SoundHelper.PlayEffect(SoundConstants.SFX_GATE_ENTER);
        _onAllDead ??= static () => SoundHelper.PlayEffect(SoundConstants.SFX_ROOM_CLEAR);
        _onLevelUp ??= static (_, _) => SoundHelper.PlayEffect(SoundConstants.SFX_LEVEL_UP);
        _onOpenGate ??= static _ => SoundHelper.PlayEffect(SoundConstants.SFX_GATE_OPEN);
        Event<DamageLableInfo, SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, _onLabel);
        Event<Monster>.AddEventHander((int)GameEventIDs.MONSTER_DIE, _onMonsterDie);
        Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie);
        Event.AddEventHander((int)GameEventIDs.PLAYER_RESPAWN, _onRespawn);
        Event.AddEventHander((int)GameEventIDs.INTO_GATE, _onIntoGate);
        Event.AddEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllDead);
        Event<int, int>.AddEventHander((int)GameEventIDs.ON_LEVELUP, _onLevelUp);
        Event<bool>.AddEventHander((int)GameEventIDs.OPEN_GATE, _onOpenGate);
    }

    protected override void OnDisabled()
    {
        if (_onLabel is null) return;
        Event<DamageLableInfo, SceneObject>.RemoveEventHander((int)GameEventIDs.REG_DAMAGELABLE, _onLabel);
        Event<Monster>.RemoveEventHander((int)GameEventIDs.MONSTER_DIE, _onMonsterDie!);
        Event.RemoveEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie!);
        Event.RemoveEventHander((int)GameEventIDs.PLAYER_RESPAWN, _onRespawn!);
        Event.RemoveEventHander((int)GameEventIDs.INTO_GATE, _onIntoGate!);
        Event.RemoveEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllDead!);
        Event<int, int>.RemoveEventHander((int)GameEventIDs.ON_LEVELUP, _onLevelUp!);
        Event<bool>.RemoveEventHander((int)GameEventIDs.OPEN_GATE, _onOpenGate!);
    }

    /// <summary>The effect of a damage number: the hero's hurt, or a hit on a monster of the number's kind. Heals make none.</summary>
    public static string? EffectOf(DamageLableType type, bool onHero) => type switch
    {
        DamageLableType.Cure => null,
        _ when onHero => SoundConstants.SFX_HERO_HURT,
        DamageLableType.Crit => SoundConstants.SFX_HIT_CRIT,
        DamageLableType.Fire => SoundConstants.SFX_HIT_FIRE,
        DamageLableType.Thunder => SoundConstants.SFX_HIT_THUNDER,
        _ => SoundConstants.SFX_HIT,
    };

    private static void OnDamageLabel(DamageLableInfo label, SceneObject target)
    {
        if (label.type == DamageLableType.Cure) return;
        var hero = CombatHooks.GetPlayer();
        bool onHero = hero is not null && ReferenceEquals(hero.SceneObject, target);
        var effect = EffectOf(label.type, onHero);
        if (effect is not null) SoundHelper.PlayEffect(effect);
    }

    private static void OnMonsterDie(Monster monster) =>
        SoundHelper.PlayEffect(monster is not null && monster.isBoss ? SoundConstants.SFX_BOSS_DIE : SoundConstants.SFX_MONSTER_DIE);
}
