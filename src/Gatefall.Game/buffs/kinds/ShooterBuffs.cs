using Model;

/// <summary>Skills that add one shooter of a kind to the hero's weapon, taken away again when their time is up.</summary>
public abstract class ShooterBuff : SingleRowBuff
{
    private readonly ShooterType _type;

    protected ShooterBuff(int id, ShooterType type) : base(id) => _type = type;

    protected override void Apply(BuffModel model, CharacterBase target)
    {
        if (target is not Player hero || hero.Shooter is not { } container) return;
        container.AddShooter(_type, 1);
        // The undo belongs to this room's weapon; the next room's weapon gets the skill anew.
        AttachCountdown(hero, model, _ =>
        {
            if (Gatefall.Engine.EngineObject.Exists(container)) container.RemoveShooter(_type, 1);
        });
    }
}

public sealed class ForwardShooterBuff : ShooterBuff
{
    public const int id = 3001;
    public ForwardShooterBuff() : base(id, ShooterType.ForwardShooter) { }
}

public sealed class DiagonalShooterBuff : ShooterBuff
{
    public const int id = 3002;
    public DiagonalShooterBuff() : base(id, ShooterType.DiagonalShooter) { }
}

public sealed class MultiShooterBuff : ShooterBuff
{
    public const int id = 3003;
    public MultiShooterBuff() : base(id, ShooterType.MultiShooter) { }
}
