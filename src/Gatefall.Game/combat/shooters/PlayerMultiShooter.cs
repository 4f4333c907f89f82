using System.Numerics;
using Gatefall.Engine;

/// <summary>
/// Adds follow-up shots: one bullet per count, 0.1 s apart, after each hero shot. Every shot keeps its
/// own follow-ups, so a shot that comes before the last one's have all fired loses none of them.
/// </summary>
public class PlayerMultiShooter : PlayerShooter
{
    public const float FOLLOW_UP_INTERVAL = 0.1f;
    /// <summary>Shots whose follow-ups can be waiting at once; more only when the cadence outruns the follow-ups.</summary>
    public const int PENDING_CAPACITY = 8;

    public Vector3 dir;
    public DamageInfo info;

    /// <summary>One shot's follow-ups still to fire: its aim, its damage, when it was fired, how many are left and fired.</summary>
    private struct Pending
    {
        public Vector3 Direction;
        public Vector3 Target;
        public DamageInfo Damage;
        public float ShotTime;
        public int Count;
        public int Fired;
    }

    [NotCopied] private readonly List<Pending> _pending = new(PENDING_CAPACITY);

    /// <summary>Follow-ups of all shots still waiting to fire.</summary>
    public int PendingFollowUps
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _pending.Count; i++) n += _pending[i].Count - _pending[i].Fired;
            return n;
        }
    }

    public override void Shoot(Vector3 direction, DamageInfo damageInfo, bool notWait)
    {
        lastShootTime = Now;
        dir = direction;
        info = damageInfo;
        if (Count <= 0) return;
        _pending.Add(new Pending { Direction = direction, Target = TargetPostion, Damage = damageInfo, ShotTime = Now, Count = Count });
    }

    protected override void OnUpdate()
    {
        float now = Now;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            while (p.Fired < p.Count && now >= p.ShotTime + FOLLOW_UP_INTERVAL * (p.Fired + 1) - 1e-4f)
            {
                p.Fired++;
                Fire(p.Damage, trans.Position, p.Direction, p.Target);
            }
            _pending[i] = p;
        }
        // Shots are dropped from the front once spent; a spent one behind a shot still firing waits its turn.
        int spent = 0;
        while (spent < _pending.Count && _pending[spent].Fired >= _pending[spent].Count) spent++;
        if (spent > 0) _pending.RemoveRange(0, spent);
    }

    protected override void OnDisabled() => _pending.Clear();
}
