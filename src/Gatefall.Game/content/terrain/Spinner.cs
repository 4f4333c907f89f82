using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Content.Terrain;

/// <summary>Turns its object about one of its own axes, its up axis by default (the saw blade's whirl).</summary>
public sealed class Spinner : Kestra.Mono
{
    public float degreesPerSecond = 720f;
    public Vector3 axis = Vector3.UnitY;

    protected override void OnUpdate() => Transform.Rotate(axis, degreesPerSecond * Time.DeltaTime);
}
