/*
 * Pushes the other flying monster, not its own. A trigger contact only records the other's
 * moveObject and the offset towards it; OnUpdate then moves that object each frame until moveTime
 * has passed.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Kestra;

/// <summary>Two flying monsters that touch push each other apart for a moment.</summary>
public class Crash : Mono
{
    public const string FLY_MONSTER_TAG = "FlyMonster";

    public Transform? moveObject;
    public float moveTime = 0.25f;
    public float speed = 4f;
    /// <summary>
    /// Subtracted from speed per second of push, so it slows the motion: after 0.25 s, 4 − 0.25 ×
    /// 0.15 = 3.9625.
    /// </summary>
    public float acceleratedSpeed = 0.15f;
    public bool enableCheck;

    public Transform? targetMoveObj;
    public Vector3 direct;
    public float curTime;
    public bool doMove;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!enableCheck || other.SceneObject.Tag != FLY_MONSTER_TAG) return;
        var otherCrash = other.GetComponent<Crash>() ?? other.GetComponentInParent<Crash>();
        if (otherCrash?.moveObject is null) return;
        targetMoveObj = otherCrash.moveObject;
        // Not normalised, so the push scales with the distance between the two: at the default
        // values it adds up to roughly one such offset.
        direct = other.Transform.Position - trans.Position;
        doMove = true;
    }

    protected override void OnUpdate()
    {
        if (!doMove) return;
        // The target may be destroyed mid-push; the timer is cleared so the next push starts from
        // zero.
        if (targetMoveObj is null || !Exists(targetMoveObj))
        {
            doMove = false;
            curTime = 0f;
            return;
        }
        float dt = Time.DeltaTime;
        curTime += dt;
        targetMoveObj.Position += direct * (dt * (speed - curTime * acceleratedSpeed));
        if (curTime > moveTime)
        {
            doMove = false;
            curTime = 0f;
        }
    }
}
