using Gatefall.Engine;
using Gatefall.Game.Content.Sounds;
using Kestra;

/// <summary>
/// A busy fight's sound requests, frame by frame, made through the same calls the game makes: bullets
/// hitting monsters (their damage numbers: plain, critical, burning, thunder), the hero firing and being
/// hurt, monsters shooting and bursting, and their coins flying in. For listening to the mix and for
/// measuring the audio's cost; the same seed gives the same fight.
/// </summary>
public sealed class BusyFightSoundScript
{
    private readonly SceneObject[] _monsters;
    private NoiseSource _random;
    private int _coinsDue;

    /// <param name="hitChance">Chance per bullet per frame to land (1: every bullet hits every frame).</param>
    /// <param name="shotChance">Chance per monster per frame to shoot.</param>
    public BusyFightSoundScript(int monsters = 40, int bullets = 400, float hitChance = 1f / 30f, float shotChance = 1f / 90f, uint seed = 7)
    {
        Bullets = bullets;
        HitChance = hitChance;
        ShotChance = shotChance;
        _random = new NoiseSource(seed);
        _monsters = new SceneObject[monsters];
        for (int i = 0; i < monsters; i++) _monsters[i] = new SceneObject("Monster " + i);
    }

    public int Bullets { get; }
    public float HitChance { get; }
    public float ShotChance { get; }

    /// <summary>Sound requests made so far.</summary>
    public long Requests { get; private set; }

    /// <summary>One frame's events; <paramref name="frame"/> paces the hero's shots (every 20 frames).</summary>
    public void Step(int frame)
    {
        for (int b = 0; b < Bullets; b++)
        {
            if (Unit() >= HitChance) continue;
            float roll = Unit();
            var type = roll < 0.12f ? DamageLableType.Crit : roll < 0.22f ? DamageLableType.Fire : roll < 0.3f ? DamageLableType.Thunder : DamageLableType.Normal;
            Post(type, _monsters[b % _monsters.Length]);
        }
        for (int m = 0; m < _monsters.Length; m++)
        {
            if (Unit() >= ShotChance) continue;
            SoundHelper.PlayEffect(SoundConstants.SFX_MONSTER_SHOT);
            Requests++;
        }
        if (frame % 20 == 0) { SoundHelper.PlayEffect(SoundConstants.SFX_SHOT); Requests++; }
        if (Unit() < 1f / 40f) { SoundHelper.PlayEffect(SoundConstants.SFX_HERO_HURT); Requests++; }
        if (Unit() < 1f / 45f)
        {
            SoundHelper.PlayEffect(SoundConstants.SFX_MONSTER_DIE);
            Requests++;
            _coinsDue += 4;
        }
        if (_coinsDue > 0 && frame % 3 == 0)
        {
            _coinsDue--;
            SoundHelper.PlayEffect(SoundConstants.SFX_COIN);
            Requests++;
        }
    }

    private void Post(DamageLableType type, SceneObject target)
    {
        Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(type, 10f), target);
        Requests++;
    }

    private float Unit() => _random.NextUnit();
}
