using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Content.Terrain;

/// <summary>Turns its object about its own up axis (the saw blade's whirl).</summary>
public sealed class Spinner : Kestra.Mono
{
    public float degreesPerSecond = 720f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
}
