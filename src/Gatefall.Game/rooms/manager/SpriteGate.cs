using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Orvo.Bind;

namespace RoomGenerate;

/// <summary>
/// The gate drawn with two looks (shut and open), a light that pulses while open and the room's level
/// number. Same rules as <see cref="Gate"/>: solid until opened, and solid while a level-up is pending.
/// </summary>
public class SpriteGate : Kestra.Mono
{
    public const string LIGHT = "light";

    public BoxCollider? mCollider;
    public SceneObject? onlight;
    public SceneObject? openDoor;
    public SceneObject? hideDoor;
    public TextMesh? level;
    [Inject] public LevelManager? levelManager;

    private GateSignals? _signals;

    protected override void OnCreated()
    {
        mCollider ??= GetComponent<BoxCollider>();
        Binder.InjectObj(this);
    }

    protected override void OnEnabled()
    {
        OpenDoor(false);
        if (level is not null) level.Content = (levelManager?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        (_signals ??= new GateSignals(OnOpenGate, SelectBuffClose)).Subscribe();
    }

    protected override void OnDisabled() => _signals?.Unsubscribe();

    public void OnOpenGate(bool canLevelUp)
    {
        OpenDoor(true);
        if (!canLevelUp) SelectBuffClose();
    }

    public void SelectBuffClose()
    {
        if (mCollider is not null) mCollider.IsTrigger = true;
    }

    public bool IsPassable => mCollider is { IsTrigger: true };

    public void OpenDoor(bool isOpen)
    {
        if (onlight is not null)
        {
            if (isOpen) onlight.SetActive(true);
            var light = onlight.Transform.Find(LIGHT);
            // Each call starts one more pulse, as the gate has always done.
            light?.PunchScale(new Vector3(0.1f, 0f, 0f), 0.2f, 10, 1f).SetDelay(0.8f).SetLoops(-1);
        }
        openDoor?.SetActive(isOpen);
        hideDoor?.SetActive(!isOpen);
    }

    protected override void OnTriggerEntered(Collider other) => GateSignals.Enter(other);
}
