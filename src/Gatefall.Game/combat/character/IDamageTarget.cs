/// <summary>Anything a hit can land on.</summary>
public interface IDamageTarget
{
    void GetDamage(SIDE side, DamageInfo damage);
    bool isDead { get; }
    SIDE side { get; }
}
