using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace RoomGenerate;

/// <summary>Spikes: hurt the hero standing on them by <see cref="atk"/> every <see cref="interval"/> seconds.</summary>
public class AgnailMono : BaseTerrainMono
{
    public int atk = 10;
    public float interval = 1f;
    private readonly ContactDamage _damage = new();

    public IReadOnlyDictionary<Component, float> victims => _damage.Victims;

    protected override void OnTriggerEntered(Collider other) => _damage.Enter(other);

    protected override void OnTriggerExited(Collider other) => _damage.Exit(other);

    protected override void OnUpdate() => _damage.Tick(atk, interval, Time.DeltaTime);

    protected override void OnDisabled() => _damage.Clear();
}
