/*
 * Ties each effect's name to a length in seconds and to the method that renders it, drawn from the
 * combat, reward and interface classes. Building the table renders nothing: it holds method
 * references, and a sound comes into being when a recipe's Render is called with a buffer and a
 * sample rate. The renderers read their duration back from the buffer's size, so the length given
 * here also shapes their envelopes.
 */
namespace Gatefall.Game.Content.Sounds;

/// <summary>Every sound effect of the game, with its length. Frequent ones are the shortest.</summary>
public static class EffectSounds
{
    /// <summary>
    /// At 44100 Hz a length of 0.09 s is 3969 samples. Check the renderer before shortening an
    /// entry, as several place events at fixed times: the hero's last note starts at 0.6 s and the
    /// gate's second bell at 0.5 s, and a shorter buffer would lose them.
    /// </summary>
    public static readonly IReadOnlyList<EffectRecipe> All = new EffectRecipe[]
    {
        new(SoundConstants.SFX_SHOT, 0.09f, CombatSounds.Shot),
        new(SoundConstants.SFX_MONSTER_SHOT, 0.14f, CombatSounds.MonsterShot),
        new(SoundConstants.SFX_HIT, 0.1f, CombatSounds.Hit),
        new(SoundConstants.SFX_HIT_CRIT, 0.22f, CombatSounds.CriticalHit),
        new(SoundConstants.SFX_HIT_FIRE, 0.25f, CombatSounds.FireHit),
        new(SoundConstants.SFX_HIT_THUNDER, 0.28f, CombatSounds.ThunderHit),
        new(SoundConstants.SFX_MONSTER_DIE, 0.4f, CombatSounds.MonsterDeath),
        new(SoundConstants.SFX_BOSS_DIE, 1.8f, CombatSounds.BossDeath),
        new(SoundConstants.SFX_HERO_HURT, 0.22f, CombatSounds.HeroHurt),
        new(SoundConstants.SFX_HERO_DIE, 1.4f, CombatSounds.HeroDeath),
        new(SoundConstants.SFX_REVIVE, 1.1f, CombatSounds.Revive),
        new(SoundConstants.SFX_COIN, 0.24f, RewardSounds.Coin),
        new(SoundConstants.SFX_EXP, 0.16f, RewardSounds.Experience),
        new(SoundConstants.SFX_HEART, 0.45f, RewardSounds.Heart),
        new(SoundConstants.SFX_LEVEL_UP, 1.0f, RewardSounds.LevelUp),
        new(SoundConstants.SFX_REEL_TICK, 0.035f, RewardSounds.ReelTick),
        new(SoundConstants.SFX_REEL_STOP, 0.3f, RewardSounds.ReelStop),
        new(SoundConstants.SFX_SKILL_TAKEN, 0.7f, RewardSounds.SkillTaken),
        new(SoundConstants.SFX_GATE_OPEN, 1.0f, RewardSounds.GateOpen),
        new(SoundConstants.SFX_GATE_ENTER, 0.45f, RewardSounds.GateEnter),
        new(SoundConstants.SFX_ROOM_CLEAR, 0.7f, RewardSounds.RoomClear),
        new(SoundConstants.SFX_STATION_BUBBLE, 0.18f, RewardSounds.StationBubble),
        new(SoundConstants.SFX_WHEEL_TICK, 0.03f, RewardSounds.WheelTick),
        new(SoundConstants.SFX_WHEEL_PRIZE, 1.0f, RewardSounds.WheelPrize),
        new(SoundConstants.SFX_DIALOG_OPEN, 0.18f, InterfaceSounds.DialogOpen),
        new(SoundConstants.SFX_DIALOG_CLOSE, 0.15f, InterfaceSounds.DialogClose),
        new(SoundConstants.SFX_BUTTON, 0.06f, InterfaceSounds.Button),
    };
}
