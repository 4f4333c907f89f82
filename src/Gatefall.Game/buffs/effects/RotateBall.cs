using System.Numerics;
using Gatefall.Engine;
using Kestra;
using Model;

/// <summary>A ring of skill balls that turns about the vertical axis and follows its owner.</summary>
public class RotateBall : Mono
{
    public CharacterBase? owner;
    public float rotateSpeed = 90f;
    public BuffModel? model;

    protected override void OnUpdate() => trans.Rotate(Vector3.UnitY, rotateSpeed * Time.DeltaTime, Space.World);

    // After the frame's movement, so the ring sits on the owner where the owner ended up.
    protected override void OnLateUpdate()
    {
        if (owner is not null && Exists(owner)) trans.Position = owner.trans.Position;
    }
}
