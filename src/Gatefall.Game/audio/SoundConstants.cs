/// <summary>Names of the game's music tracks and sound effects, as the sound folders know them.</summary>
public static class SoundConstants
{
    /// <summary>
    /// Joined to SoundHelper.MUSIC_FOLDER as "Sound/Music/WordBGM", so the value must match the
    /// resource's name.
    /// </summary>
    public const string BGM_HOME = "WordBGM";
    public const string BGM_GAME = "BGM_Game";
    /// <summary>
    /// When a room is cleared, MusicDirector returns to BGM_GAME only if this track is playing or
    /// pending.
    /// </summary>
    public const string BGM_BOSS = "BGM_Boss";

    // The fight
    public const string SFX_SHOT = "Shot";
    /// <summary>
    /// An effect name needs a SoundCue in SoundCues.All; without one, PlayEffect warns once for
    /// that name and plays nothing.
    /// </summary>
    public const string SFX_MONSTER_SHOT = "MonsterShot";
    /// <summary>
    /// Fallback for damage kinds with no effect of their own; shares the four SoundGroup.Hits
    /// voices with the three below.
    /// </summary>
    public const string SFX_HIT = "Hit";
    public const string SFX_HIT_CRIT = "HitCrit";
    public const string SFX_HIT_FIRE = "HitFire";
    public const string SFX_HIT_THUNDER = "HitThunder";
    public const string SFX_MONSTER_DIE = "MonsterDie";
    public const string SFX_BOSS_DIE = "BossDie";
    /// <summary>
    /// Takes precedence over the hit kind: a Crit on the hero plays this, not HitCrit.
    /// </summary>
    public const string SFX_HERO_HURT = "HeroHurt";
    public const string SFX_HERO_DIE = "HeroDie";
    public const string SFX_REVIVE = "Revive";

    // Gains and the way on
    public const string SFX_COIN = "Coin";
    public const string SFX_EXP = "Exp";
    public const string SFX_HEART = "Heart";
    public const string SFX_LEVEL_UP = "LevelUp";
    public const string SFX_REEL_TICK = "ReelTick";
    public const string SFX_REEL_STOP = "ReelStop";
    public const string SFX_SKILL_TAKEN = "SkillTaken";
    public const string SFX_GATE_OPEN = "GateOpen";
    public const string SFX_GATE_ENTER = "GateEnter";
    public const string SFX_ROOM_CLEAR = "RoomClear";
    public const string SFX_STATION_BUBBLE = "StationBubble";
    public const string SFX_WHEEL_TICK = "WheelTick";
    public const string SFX_WHEEL_PRIZE = "WheelPrize";

    // The interface
    public const string SFX_DIALOG_OPEN = "DialogOpen";
    public const string SFX_DIALOG_CLOSE = "DialogClose";
    /// <summary>
    /// Its cue's jitter of 0.03 keeps each play's speed between 0.97 and 1.03.
    /// </summary>
    public const string SFX_BUTTON = "Button";
}
