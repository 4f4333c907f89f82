/*
 * Takes a ring from the pool at the hero's position, gives its RotateBall the hero to follow and
 * the row its balls read their arguments from, then attaches a countdown that returns the ring.
 * The two sealed kinds supply only a row id and a pool name.
 */
using System.Numerics;
using Gatefall.Engine;
using Model;

/// <summary>Skills that summon a ring of balls turning around the hero, handed back when their time is up.</summary>
public abstract class BallBuff : SingleRowBuff
{
    private readonly string _ballName;

    protected BallBuff(int id, string ballName) : base(id) => _ballName = ballName;

    protected override void Apply(BuffModel model, CharacterBase target)
    {
        if (target is not Player hero) return;
        var ball = PoolManager.Instance.GetGameObject(_ballName, null, Prefab_Type.BuffItem, hero.trans.Position, Quaternion.Identity,
            DestroyType.DestroyOnSceneLoad);
        if (ball?.GetComponent<RotateBall>() is { } ring)
        {
            ring.owner = hero;
            ring.model = model;
        }
        // The countdown starts only for a row with a positive time; otherwise this undo does not
        // run.
        AttachCountdown(hero, model, _ =>
        {
            if (ball is not null && EngineObject.Exists(ball)) PoolManager.Instance.ReturnGameObject(ball);
        });
    }
}

public sealed class FireBallBuff : BallBuff
{
    public const int id = 3201;
    public const string BALL = "FireBall";
    public FireBallBuff() : base(id, BALL) { }
}

public sealed class BoltBallBuff : BallBuff
{
    public const int id = 3202;
    public const string BALL = "BoltBall";
    public BoltBallBuff() : base(id, BALL) { }
}
