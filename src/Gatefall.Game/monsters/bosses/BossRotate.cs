using Gatefall.Engine;
using Kestra;

/// <summary>
/// A part that spins about its own up axis at <see cref="speed"/> degrees a second of real time, so it
/// keeps turning while the game is paused. Stopped, it holds its angle.
/// </summary>
public class BossRotate : Mono
{
    public float speed = -75f;
    public float lastTime;
    public bool isCancled;

    protected override void OnStart() => lastTime = Time.RealTime;

    protected override void OnUpdate()
    {
        if (isCancled) return;
        float now = Time.RealTime;
        trans.Rotate(System.Numerics.Vector3.UnitY, (now - lastTime) * speed, Space.Self);
        lastTime = now;
    }

    public void StartAnim() => isCancled = false;

    public void StopAnim() => isCancled = true;
}
