using Gatefall.Engine.Physics;
using Kestra;

/// <summary>A ball of the fire ring: a monster it touches gets the buff the ring's row names (the burn).</summary>
public class FireBall : Mono
{
    public const string BUFF_ARG = "buffId";

    public RotateBall? parent;

    protected override void OnCreated() => parent ??= GetComponentInParent<RotateBall>();

    protected override void OnTriggerEntered(Collider other)
    {
        var monster = other.GetComponent<Monster>();
        var args = parent?.model?.args;
        if (monster is null || args is null || args.Count == 0) return;
        if (!args.TryGetValue(BUFF_ARG, out float buffId)) return;
        DataCenter.Instence?.buffManager.UseBuff((int)buffId, monster);
    }
}
