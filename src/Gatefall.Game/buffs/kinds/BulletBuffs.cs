/*
 * Adds one bullet type to the hero's current weapon container and attaches a countdown that
 * removes it again. The sealed kinds differ only in row id and BulletType, and a target without a
 * weapon container is skipped.
 */
using Model;

/// <summary>Skills that give every hero bullet an effect, taken away again when their time is up.</summary>
public abstract class BulletBuff : SingleRowBuff
{
    private readonly BulletType _type;

    protected BulletBuff(int id, BulletType type) : base(id) => _type = type;

    protected override void Apply(BuffModel model, CharacterBase target)
    {
        if (target is not Player hero || hero.Shooter is not { } container) return;
        container.AddBullet(_type);
        AttachCountdown(hero, model, _ =>
        {
            // The undo keeps the container that received the type rather than reading hero.Shooter
            // again, so it cannot strip a later weapon; a destroyed container has nothing to take
            // back.
            if (Gatefall.Engine.EngineObject.Exists(container)) container.RemoveBullet(_type);
        });
    }
}

public sealed class ReboundMonsterBuff : BulletBuff
{
    public const int id = 3101;
    public ReboundMonsterBuff() : base(id, BulletType.ReboundMonster) { }
}

public sealed class ReboundWallBuff : BulletBuff
{
    public const int id = 3102;
    public ReboundWallBuff() : base(id, BulletType.ReboundWall) { }
}

public sealed class FireBulletBuff : BulletBuff
{
    public const int id = 3103;
    public FireBulletBuff() : base(id, BulletType.Fire) { }
}

public sealed class ThunderBulletBuff : BulletBuff
{
    public const int id = 3104;
    public ThunderBulletBuff() : base(id, BulletType.Thunder) { }
}

public sealed class PiercingBuff : BulletBuff
{
    public const int id = 3105;
    public PiercingBuff() : base(id, BulletType.Piercing) { }
}
