using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Kestra;

/// <summary>
/// Base of every fighting character, the hero and all monsters: a state machine, a character
/// controller to move with and a hit relay that projectiles find. Kinds override the damage slots.
/// </summary>
public class CharacterBase : StateMachineMono, IDamageTarget
{
    /// <summary>Stick and path motion is scaled by this so template speeds read as cells per second on screen.</summary>
    public const float MOVE_SCALE = 1.3f;

    public CharacterController? mCharController;
    public CollisionHit? collisionHit;
    public bool isPlayer;

    public virtual bool isDead => false;
    public virtual SIDE side => SIDE.PLAYER;

    public virtual void GetDamage(SIDE side, DamageInfo damage) { }

    public virtual void ReduceHp(float damage) { }

    protected override void OnCreated()
    {
        if (mCharController is null || !Exists(mCharController)) mCharController = GetComponent<CharacterController>();
    }

    /// <summary>Walks through the character controller (which resolves collisions), optionally turning toward the motion.</summary>
    public void Move(Vector3 direction, float speed, bool autoRotate)
    {
        if (autoRotate) SmoothFaceTo(direction, 30f);
        var motion = direction * (speed * Time.DeltaTime * MOVE_SCALE);
        if (mCharController is not null && Exists(mCharController)) mCharController.Move(motion);
        else trans.Position += motion;
    }

    /// <summary>Turns the facing toward the horizontal part of <paramref name="direction"/> by at most frame time × speed radians.</summary>
    public void SmoothFaceTo(Vector3 direction, float rotateSpeed)
    {
        direction.Y = 0f;
        if (direction == Vector3.Zero) return;
        var forward = trans.Forward;
        forward.Y = 0f;
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        var turned = MathEx.RotateTowards(Vector3.Normalize(forward), Vector3.Normalize(direction),
            Time.DeltaTime * rotateSpeed, float.MaxValue);
        if (turned != Vector3.Zero) trans.Forward = turned;
    }

    /// <summary>An instance of <paramref name="effect"/> from the pool, at local zero under <paramref name="tran"/> or at the character.</summary>
    public SceneObject? PlayEffect(SceneObject? effect, Transform? tran)
    {
        if (effect is null) return null;
        return PlayEffect(effect.Name, tran);
    }

    public SceneObject? PlayEffect(string effectName, Transform? tran)
    {
        if (string.IsNullOrEmpty(effectName)) return null;
        var obj = PoolManager.Instance.GetGameObject(effectName, tran, Prefab_Type.Effect, DestroyType.DestroyOnHall);
        if (obj is null) return null;
        if (tran is null) obj.Transform.Position = trans.Position;
        else obj.Transform.LocalPosition = Vector3.Zero;
        return obj;
    }
}
