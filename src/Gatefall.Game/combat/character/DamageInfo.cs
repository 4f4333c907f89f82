using System.Numerics;
using Gatefall.Engine;

/// <summary>
/// One hit, handed to the victim by value. The attacker fills everything but <see cref="critValue"/>,
/// which the victim rolls.
/// </summary>
public struct DamageInfo
{
    public SceneObject? source;
    public float damage;
    /// <summary>Chance, 0 to 1, that the hit is critical.</summary>
    public float critRate;
    /// <summary>Extra damage of a critical hit; 0 when not critical.</summary>
    public float critValue;
    /// <summary>Knock-back strength.</summary>
    public float power;
    /// <summary>Direction of the hit, for knock-back.</summary>
    public Vector3 normal;
    public DamageType type;
}
