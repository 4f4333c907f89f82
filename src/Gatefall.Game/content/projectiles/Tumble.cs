using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Content;

/// <summary>Turns its object about its own axes at a steady rate (a thrown stone's tumble, a bomb's roll).</summary>
public sealed class Tumble : Kestra.Mono
{
    /// <summary>Degrees per second about the local x, y and z axes.</summary>
    public Vector3 degreesPerSecond = new(360f, 0f, 0f);

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        if (degreesPerSecond.X != 0f) t.Rotate(Vector3.UnitX, degreesPerSecond.X * dt);
        if (degreesPerSecond.Y != 0f) t.Rotate(Vector3.UnitY, degreesPerSecond.Y * dt);
        if (degreesPerSecond.Z != 0f) t.Rotate(Vector3.UnitZ, degreesPerSecond.Z * dt);
    }
}
