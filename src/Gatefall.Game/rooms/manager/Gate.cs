using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Tweening;
using Kestra;

namespace RoomGenerate;

/// <summary>
/// The way out of a room, with two door leaves (its first two children). Shut while its collider is
/// solid; on <c>OPEN_GATE</c> the leaves swing open, and the collider turns passable unless a level-up
/// is still to be chosen (then <c>Select_Buff_Close</c> does it). The hero walking in moves on.
/// </summary>
public class Gate : Mono
{
    public const float OPEN_SECONDS = 0.5f;

    public BoxCollider? mCollider;
    /// <summary>Shown when the gate opens (scene data).</summary>
    public List<SceneObject> onOpenShow = new();

    private GateSignals? _signals;

    protected override void OnCreated() => mCollider ??= GetComponent<BoxCollider>();

    protected override void OnEnabled() => (_signals ??= new GateSignals(OnOpenGate, SelectBuffClose)).Subscribe();

    protected override void OnDisabled() => _signals?.Unsubscribe();

    public void OnOpenGate(bool canLevelUp)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).RotateLocalTo(new Vector3(0f, 90f, 0f), OPEN_SECONDS);
        if (Transform.ChildCount > 1) Transform.GetChild(1).RotateLocalTo(new Vector3(0f, -90f, 0f), OPEN_SECONDS);
        foreach (var shown in onOpenShow)
            if (EngineObject.Exists(shown)) shown.SetActive(true);
        if (!canLevelUp) SelectBuffClose();
    }

    public void SelectBuffClose()
    {
        if (mCollider is not null) mCollider.IsTrigger = true;
    }

    /// <summary>Whether the hero can walk through.</summary>
    public bool IsPassable => mCollider is { IsTrigger: true };

    protected override void OnTriggerEntered(Collider other) => GateSignals.Enter(other);
}
