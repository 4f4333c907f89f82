using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Layouts;
using Kestra;

namespace Gatefall.Benchmarks;

/// <summary>
/// The busy fight (<see cref="BusyFight"/>) grown to a chosen size: <c>monsters</c> of the shipped kinds
/// spread over the room (the shooters among them firing their own bullets), and <c>bullets</c> hero
/// bullets kept in flight from the hero toward them, as a hero firing many streams at once would. Bullets that end (on a monster, a wall or their lifetime)
/// are fired again from the pool, so every frame carries real hits: damage, a number, a flash.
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

    private readonly List<PlayerFlyItem> _bullets = new();
    private readonly List<BulletType> _pierce = new() { BulletType.Piercing };
    private readonly List<BulletType> _plain = new();
    private readonly List<CharacterBase> _aims = new();
    private readonly Action<DamageLableInfo, SceneObject> _countHit;
    private int _fired;

    public ScaledFight(int monsters, int bullets, Func<string, HeadlessHost>? makeHost = null)
    {
        BulletCount = bullets;
        Fight = new BusyFight(map: MapWith(monsters), makeHost: makeHost);
        _countHit = (_, _) => Hits++;
        Event<DamageLableInfo, SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, _countHit);
        foreach (var m in Fight.Room.monsters)
            if (m is CharacterBase c && EngineObject.Exists(c)) _aims.Add(c);
        MonsterCount = _aims.Count;
    }

    public BusyFight Fight { get; }
    public HeadlessHost Host => Fight.Host;
    public int MonsterCount { get; }
    public int BulletCount { get; }
    /// <summary>Numbers shown so far: one for every hit on a monster or the hero.</summary>
    public long Hits { get; private set; }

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

    /// <summary>
    /// Runs <paramref name="frames"/> frames, then gives the hit effects' pool half as many spare copies
    /// again as the fight had made by then. Hits come in bursts, so the most effects alive at once keeps
    /// creeping up long after the fight has settled; a game warms its pools the same way before a fight.
    /// </summary>
    public void SettleIn(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
        var pool = PoolManager.Instance;
        var (parked, inUse) = pool.CountOf(ProjectileContent.HeroBulletHitPath);
        int spare = (parked + inUse) / 2;
        var taken = new List<SceneObject>(spare);
        for (int i = 0; i < spare; i++)
            if (pool.GetGameObject("HeroBulletHit", Prefab_Type.Effect, DestroyType.DestroyOnHall) is { } effect) taken.Add(effect);
        foreach (var effect in taken) pool.ReturnGameObject(effect);
    }

    public void TopUp()
    {
        for (int i = _bullets.Count - 1; i >= 0; i--)
            if (!_bullets[i].IsFlying) _bullets.RemoveAt(i);
        while (_bullets.Count < BulletCount && Fire()) { }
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
