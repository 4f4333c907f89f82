/*
 * Creation measures the track once, as the offset between the two boxes. Each frame then turns and
 * moves the object by an amount signed by isInverse, which tagged contacts flip. Position is never
 * compared with the ends, so turning back rests on those contacts alone.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace RoomGenerate;

/// <summary>
/// A saw that spins and slides between two sibling trigger boxes, "BeginTrigger" and "EndTrigger",
/// turning back whenever it touches something tagged "gear".
/// </summary>
public class Gear : Kestra.Mono
{
    public const string BEGIN_TRIGGER = "BeginTrigger";
    public const string END_TRIGGER = "EndTrigger";
    public const string GEAR_TAG = "gear";

    public float speed;
    public float rotationSpeed;
    public BoxCollider? boxBeginTrigger;
    public BoxCollider? boxEndTrigger;
    public bool isInverse;
    public Vector3 directionMove;

    protected override void OnCreated()
    {
        var parent = Transform.Parent;
        boxBeginTrigger = parent?.Find(BEGIN_TRIGGER)?.SceneObject.GetComponent<BoxCollider>();
        boxEndTrigger = parent?.Find(END_TRIGGER)?.SceneObject.GetComponent<BoxCollider>();
        if (boxBeginTrigger is null || boxEndTrigger is null)
        {
            Log.Warning($"Gear {SceneObject.Name}: no \"{BEGIN_TRIGGER}\" and \"{END_TRIGGER}\" beside it; it only spins");
            // Leaves directionMove at its default of zero, so the slide in OnUpdate adds nothing.
            return;
        }
        // Not normalised, so speed counts track lengths per second: boxes 4 units apart at speed
        // 0.5 give 2 units per second, a 2-second crossing.
        directionMove = boxEndTrigger.Transform.Position - boxBeginTrigger.Transform.Position;
    }

    protected override void OnUpdate()
    {
        // One sign drives both spin and slide, so they reverse together.
        float sign = isInverse ? -1f : 1f;
        float dt = Time.DeltaTime;
        Transform.Rotate(Vector3.UnitZ, sign * rotationSpeed * dt);
        Transform.Position += sign * speed * dt * directionMove;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == GEAR_TAG) isInverse = !isInverse;
    }
}
