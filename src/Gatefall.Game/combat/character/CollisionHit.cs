using Gatefall.Engine;
using Gatefall.Engine.Physics;

/// <summary>
/// The hit collider of a character: projectiles and hazards look for this relay on what they touch and
/// hand their damage to it; it passes a copy on to the character it belongs to.
/// </summary>
public class CollisionHit : Component, IDamageTarget
{
    public CharacterBase? character;
    public Collider? collider;

    protected override void OnCreated()
    {
        collider ??= GetComponent<Collider>();
        character ??= GetComponentInParent<CharacterBase>();
        if (character is not null) character.collisionHit = this;
    }

    public SIDE side => character?.side ?? SIDE.NONE;

    public bool isDead => character is null || !Exists(character) || character.isDead;

    public void GetDamage(SIDE side, DamageInfo damage)
    {
        if (character is null || !Exists(character)) return;
        character.GetDamage(side, damage);
    }
}
