/// <summary>
/// How one sound effect is played: its level, how far each play may stray in pitch (so a run of the same
/// effect never sounds machine-made), how many plays may start in one frame, how many may sound at
/// once, and whether it goes on the interface channel (<see cref="AudioManager.soundAuxiliary"/>).
/// </summary>
public sealed class SoundCue
{
    public SoundCue(string name, float volume, float pitchJitter = 0f, int maxPerFrame = 1, int maxVoices = 2, bool interfaceChannel = false,
        SoundGroup group = SoundGroup.None)
    {
        Group = group;
        Name = name;
        Path = SoundHelper.EFFECT_FOLDER + name;
        Volume = volume;
        PitchJitter = pitchJitter;
        MaxPerFrame = Math.Max(1, maxPerFrame);
        MaxVoices = Math.Max(1, maxVoices);
        InterfaceChannel = interfaceChannel;
    }

    public string Name { get; }
    public string Path { get; }
    public float Volume { get; }
    /// <summary>Each play's speed is 1 ± up to this share.</summary>
    public float PitchJitter { get; }
    public int MaxPerFrame { get; }
    public int MaxVoices { get; }
    public bool InterfaceChannel { get; }
    /// <summary>Effects of one group share <see cref="SoundCues.GroupVoices"/> voices between them.</summary>
    public SoundGroup Group { get; }

    /// <summary>Position in <see cref="SoundCues.All"/>.</summary>
    public int Index { get; internal set; } = -1;
}

/// <summary>Effects that share a voice budget: every kind of hit together is still only so many hits at once.</summary>
public enum SoundGroup
{
    None = -1,
    Hits = 0,
}

/// <summary>
/// The playing rules of every effect. Loud or frequent effects (shots, hits, coins) are quiet, vary in
/// pitch and are capped hard, so a room full of bullets stays a texture instead of a drone.
/// </summary>
public static class SoundCues
{
    public static readonly IReadOnlyList<SoundCue> All = Index(new[]
    {
        new SoundCue(SoundConstants.SFX_SHOT, 0.14f, pitchJitter: 0.06f, maxVoices: 2),
        new SoundCue(SoundConstants.SFX_MONSTER_SHOT, 0.13f, pitchJitter: 0.08f, maxVoices: 3),
        new SoundCue(SoundConstants.SFX_HIT, 0.17f, pitchJitter: 0.1f, maxVoices: 3, group: SoundGroup.Hits),
        new SoundCue(SoundConstants.SFX_HIT_CRIT, 0.24f, pitchJitter: 0.06f, maxVoices: 2, group: SoundGroup.Hits),
        new SoundCue(SoundConstants.SFX_HIT_FIRE, 0.17f, pitchJitter: 0.1f, maxVoices: 2, group: SoundGroup.Hits),
        new SoundCue(SoundConstants.SFX_HIT_THUNDER, 0.18f, pitchJitter: 0.08f, maxVoices: 2, group: SoundGroup.Hits),
        new SoundCue(SoundConstants.SFX_MONSTER_DIE, 0.28f, pitchJitter: 0.08f, maxPerFrame: 2, maxVoices: 3),
        new SoundCue(SoundConstants.SFX_BOSS_DIE, 0.63f, maxVoices: 1),
        new SoundCue(SoundConstants.SFX_HERO_HURT, 0.32f, pitchJitter: 0.05f),
        new SoundCue(SoundConstants.SFX_HERO_DIE, 0.56f, maxVoices: 1),
        new SoundCue(SoundConstants.SFX_REVIVE, 0.52f, maxVoices: 1),
        new SoundCue(SoundConstants.SFX_COIN, 0.17f, pitchJitter: 0.04f, maxVoices: 3),
        new SoundCue(SoundConstants.SFX_EXP, 0.15f, pitchJitter: 0.06f, maxVoices: 3),
        new SoundCue(SoundConstants.SFX_HEART, 0.42f),
        new SoundCue(SoundConstants.SFX_LEVEL_UP, 0.52f, maxVoices: 1),
        new SoundCue(SoundConstants.SFX_REEL_TICK, 0.15f, pitchJitter: 0.05f, maxVoices: 3, interfaceChannel: true),
        new SoundCue(SoundConstants.SFX_REEL_STOP, 0.35f, pitchJitter: 0.03f, maxVoices: 3, interfaceChannel: true),
        new SoundCue(SoundConstants.SFX_SKILL_TAKEN, 0.49f, maxVoices: 1, interfaceChannel: true),
        new SoundCue(SoundConstants.SFX_GATE_OPEN, 0.45f, maxVoices: 1),
        new SoundCue(SoundConstants.SFX_GATE_ENTER, 0.35f, maxVoices: 1),
        new SoundCue(SoundConstants.SFX_ROOM_CLEAR, 0.35f, maxVoices: 1),
        new SoundCue(SoundConstants.SFX_STATION_BUBBLE, 0.35f, pitchJitter: 0.05f),
        new SoundCue(SoundConstants.SFX_WHEEL_TICK, 0.21f, pitchJitter: 0.04f, maxVoices: 3, interfaceChannel: true),
        new SoundCue(SoundConstants.SFX_WHEEL_PRIZE, 0.52f, maxVoices: 1, interfaceChannel: true),
        new SoundCue(SoundConstants.SFX_DIALOG_OPEN, 0.24f, pitchJitter: 0.03f, interfaceChannel: true),
        new SoundCue(SoundConstants.SFX_DIALOG_CLOSE, 0.21f, pitchJitter: 0.03f, interfaceChannel: true),
        new SoundCue(SoundConstants.SFX_BUTTON, 0.28f, pitchJitter: 0.03f, interfaceChannel: true),
    });

    /// <summary>How many effects of one group may sound at once.</summary>
    public static readonly int[] GroupVoices = { 4 };

    private static readonly Dictionary<string, SoundCue> ByName = All.ToDictionary(c => c.Name, StringComparer.Ordinal);

    public static SoundCue? Find(string name) => name is not null && ByName.TryGetValue(name, out var cue) ? cue : null;

    private static SoundCue[] Index(SoundCue[] cues)
    {
        for (int i = 0; i < cues.Length; i++) cues[i].Index = i;
        return cues;
    }
}
