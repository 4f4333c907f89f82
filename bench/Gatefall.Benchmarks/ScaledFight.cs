using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Layouts;
using Kestra;

namespace Gatefall.Benchmarks;

/// <summary>
/// The busy fight (<see cref="BusyFight"/>) grown to a chosen size: <c>monsters</c> of the shipped kinds
/// spread over the room, and <c>bullets</c> kept in flight: most of them hero bullets from the hero toward
/// the monsters, as a hero firing many streams at once would, and a share (<see cref="MonsterShare"/>)
/// monster bullets, stones and bombs from the shooting kinds' own muzzles toward the hero, as a room of
/// shooters all firing at once would (a shooter left to itself fires every second or two, and most stand
/// out of range, so on their own they keep only a few shots in the air). Shots that end (on a character,
/// a wall or their lifetime) are fired again, so every frame carries real hits both ways: damage, a
/// number, a flash.
/// </summary>
public sealed class ScaledFight : IDisposable
{
    /// <summary>
    /// The kinds placed in turn (layout symbols): the contact fighters (chasers, dashers and roamers twice, a
    /// splitter, a box) and every shooting kind (gunners standing and walking, twin gunners, stone throwers,
    /// bombers, hoppers, snipers, bouncers), so the monsters' bullets, stones and bombs fly among the hero's.
    /// </summary>
    public const string Kinds = "cdrpgwcdrxthnujo";

    /// <summary>The kinds of <see cref="Kinds"/> the shipped monster table has rows for (a kind without one is not placed).</summary>
    public static string ShippedKinds()
    {
        var rows = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Resources", "csv", "MosterModel.csv")))
        {
            int comma = line.IndexOf(',');
            if (comma > 0) rows.Add(line[..comma].Trim());
        }
        var kinds = new System.Text.StringBuilder();
        foreach (char kind in Kinds)
            if (LayoutLegend.OnFloor.TryGetValue(kind, out var tile) && rows.Contains(tile.id.ToString(CultureInfo.InvariantCulture)))
                kinds.Append(kind);
        return kinds.Length > 0 ? kinds.ToString() : "c";
    }

    public const int Columns = 9, Rows = 15;

    /// <summary>The part of the bullets in flight that the shooting monsters fire (none when no shooter is placed).</summary>
    public const float MonsterShare = 0.25f;

    private readonly List<PlayerFlyItem> _bullets = new();
    private readonly List<FlyItem> _monsterShots = new();
    private readonly List<BulletType> _pierce = new() { BulletType.Piercing };
    private readonly List<BulletType> _plain = new();
    private readonly List<CharacterBase> _aims = new();
    private readonly List<Charger> _chargers = new();
    private readonly List<Monster> _chargerOwners = new();
    private readonly Action<DamageLableInfo, SceneObject> _countHit;
    private int _fired, _monsterFired;

    public ScaledFight(int monsters, int bullets, Func<string, HeadlessHost>? makeHost = null, float monsterShare = MonsterShare)
    {
        Fight = new BusyFight(map: MapWith(monsters), makeHost: makeHost);
        _countHit = (_, target) =>
        {
            Hits++;
            if (target == Fight.Hero.SceneObject) HeroHits++;
        };
        Event<DamageLableInfo, SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, _countHit);
        foreach (var m in Fight.Room.monsters)
            if (m is CharacterBase c && EngineObject.Exists(c)) _aims.Add(c);
        MonsterCount = _aims.Count;
        var chargers = new List<Charger>();
        foreach (var monster in _aims)
        {
            monster.GetComponentsInChildren(chargers, includeInactive: true);
            if (monster is not Monster owner) continue;
            foreach (var charger in chargers)
            {
                _chargers.Add(charger);
                _chargerOwners.Add(owner);
            }
        }
        MonsterBulletCount = _chargers.Count > 0 ? (int)MathF.Round(bullets * Math.Clamp(monsterShare, 0f, 1f)) : 0;
        BulletCount = bullets - MonsterBulletCount;
    }

    public BusyFight Fight { get; }
    public HeadlessHost Host => Fight.Host;
    public int MonsterCount { get; }
    /// <summary>Hero bullets kept in flight.</summary>
    public int BulletCount { get; }
    /// <summary>Monster shots kept in flight on top of what the shooters fire by themselves.</summary>
    public int MonsterBulletCount { get; }
    /// <summary>Numbers shown so far: one for every hit on a monster or the hero.</summary>
    public long Hits { get; private set; }
    /// <summary>The numbers of <see cref="Hits"/> shown over the hero: the monsters' shots that struck.</summary>
    public long HeroHits { get; private set; }

    /// <summary>The monsters' bullets, stones, bombs and eggs in flight right now (they come from each shooter's own magazine).</summary>
    public int MonsterShotsInFlight()
    {
        int n = 0;
        foreach (var charger in _chargers)
            foreach (var shot in charger.childs)
                if (EngineObject.Exists(shot) && shot.TryGetComponent<FlyItem>(out var item) && item.IsFlying) n++;
        return n;
    }

    /// <summary>A room with <paramref name="monsters"/> monsters spread over its upper rows: every second cell first, then the rest.</summary>
    public static string[] MapWith(int monsters)
    {
        var cells = new char[Rows, Columns];
        for (int z = 0; z < Rows; z++)
        for (int x = 0; x < Columns; x++) cells[z, x] = '.';
        cells[0, Columns / 2] = 'G';
        string kinds = ShippedKinds();
        int placed = 0;
        for (int pass = 0; pass < 2 && placed < monsters; pass++)
        for (int z = 1; z <= 11 && placed < monsters; z++)
        for (int x = 0; x < Columns && placed < monsters; x++)
        {
            if (((x + z) & 1) != pass) continue;
            cells[z, x] = kinds[placed % kinds.Length];
            placed++;
        }
        if (placed < monsters) throw new ArgumentOutOfRangeException(nameof(monsters), $"the room holds at most {placed} monsters");
        var map = new string[Rows];
        for (int z = 0; z < Rows; z++)
        {
            var row = new char[Columns];
            for (int x = 0; x < Columns; x++) row[x] = cells[z, x];
            map[z] = new string(row);
        }
        return map;
    }

    /// <summary>One frame: top the bullets in flight back up, then step.</summary>
    public void Frame()
    {
        TopUp();
        Host.Step();
    }

    public const int SpareAtLeast = 8;

    /// <summary>The hit effects of the hero's and the monsters' shots and the hero's own flash when struck (pool keys).</summary>
    private static readonly string[] HitEffects =
    {
        ProjectileContent.HeroBulletHitPath, EffectContent.HeroHitPath, MonsterProjectileContent.BulletHitPath, MonsterProjectileContent.StoneHitPath,
        MonsterProjectileContent.BombBlastPath, MonsterProjectileContent.EggBreakPath,
    };

    /// <summary>
    /// Runs <paramref name="frames"/> frames, then gives the hit effects' pools and the shooters' magazines
    /// as many spare copies again as the fight had made by then (and <see cref="SpareAtLeast"/> more of every
    /// effect, for the rare ones: a few bombs landing together). Hits come in bursts, so the most
    /// effects (and shots) out at once keeps creeping up long after the fight has settled; a game warms
    /// its pools the same way before a fight.
    /// </summary>
    public void SettleIn(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
        var pool = PoolManager.Instance;
        var taken = new List<SceneObject>();
        foreach (var key in HitEffects)
        {
            var (parked, inUse) = pool.CountOf(key);
            string name = key[(key.LastIndexOf('/') + 1)..];
            for (int i = 0; i < parked + inUse + SpareAtLeast; i++)
                if (pool.GetGameObject(name, Prefab_Type.Effect, DestroyType.DestroyOnHall) is { } effect) taken.Add(effect);
            foreach (var effect in taken) pool.ReturnGameObject(effect);
            taken.Clear();
        }
        // Each magazine: doubled, and at least twice its part of the shots kept in flight (the top-up
        // draws only on the upper half of a magazine).
        int share = _chargers.Count > 0 ? MonsterBulletCount / _chargers.Count + 1 : 0;
        foreach (var charger in _chargers)
        {
            int want = Math.Max(2 * charger.childs.Count, charger.childs.Count + 2 * share);
            while (charger.childs.Count < want && charger.CreateBullet() is { } spare) charger.Push(spare);
        }
    }

    public void TopUp()
    {
        for (int i = _bullets.Count - 1; i >= 0; i--)
            if (!_bullets[i].IsFlying) _bullets.RemoveAt(i);
        while (_bullets.Count < BulletCount && Fire()) { }
        for (int i = _monsterShots.Count - 1; i >= 0; i--)
            if (!_monsterShots[i].IsFlying) _monsterShots.RemoveAt(i);
        // A few launches a frame, as shooters on their own cool-downs fire: shots that all ended together
        // (a salvo on the hero) do not all go out again in one frame and strike together again.
        for (int launches = Math.Max(1, MonsterBulletCount / 40); launches > 0 && _monsterShots.Count < MonsterBulletCount && FireAtHero(); launches--) { }
    }

    /// <summary>One shot from the next shooter's muzzle that has one ready, toward the hero, through its magazine as its own shots go.</summary>
    private bool FireAtHero()
    {
        Charger? charger = null;
        Monster? owner = null;
        // Only from a magazine at least half full: the other half is the shooter's own, so its volleys
        // never find it empty and make new shots (the magazines keep the size they settled at).
        for (int tries = 0; tries < _chargers.Count && charger is null; tries++)
        {
            int next = _monsterFired++ % _chargers.Count;
            var magazine = _chargers[next];
            if (!EngineObject.Exists(magazine) || magazine.cache.Count <= magazine.childs.Count / 2) continue;
            if (!EngineObject.Exists(_chargerOwners[next]) || _chargerOwners[next].isDead) continue;
            charger = _chargers[next];
            owner = _chargerOwners[next];
        }
        if (charger is null || owner is null || charger.Pop() is not FlyItem shot) return false;
        var from = charger.Transform.Position;
        var at = Fight.Hero.Transform.Position;
        var direction = at - from;
        direction.Y = 0f;
        float turn = ((_monsterFired * 0.618034f) % 1f - 0.5f) * 0.4f;
        direction = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
        direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : -Vector3.UnitZ;
        shot.StartMove(from, direction, at, owner.MeleeDamage());
        shot.Init(charger);
        _monsterShots.Add(shot);
        return true;
    }

    private bool Fire()
    {
        var obj = PoolManager.Instance.GetGameObject("HeroBullet", null, Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad);
        if (obj is null || !obj.TryGetComponent<PlayerFlyItem>(out var bullet)) return false;
        _fired++;
        var from = Fight.Hero.Transform.Position + new Vector3(0f, 0.7f, 0f);
        var aim = _aims.Count > 0 ? _aims[_fired % _aims.Count].Transform.Position : from + Vector3.UnitZ;
        var direction = aim - from;
        direction.Y = 0f;
        // A little spread, as from many muzzles: some miss and fly on to the walls.
        float turn = ((_fired * 0.618034f) % 1f - 0.5f) * 0.3f;
        direction = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
        direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        bullet.SetBulletTypes(_fired % 3 == 0 ? _pierce : _plain);
        bullet.StartMove(from, direction, from + direction * 5f, new DamageInfo { damage = 10f, source = Fight.Hero.SceneObject });
        _bullets.Add(bullet);
        return true;
    }

    public void Dispose()
    {
        Event<DamageLableInfo, SceneObject>.RemoveEventHander((int)GameEventIDs.REG_DAMAGELABLE, _countHit);
        Fight.Dispose();
    }
}
