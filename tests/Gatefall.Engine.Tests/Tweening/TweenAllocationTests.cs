using System.Numerics;
using Gatefall.Engine.Tweening;

namespace Gatefall.Engine.Tests.Tweening;

/// <summary>The per-frame path must not allocate once tweens are running (the benchmark measures the same).</summary>
public class TweenAllocationTests
{
    [Fact]
    public void Frames_of_running_tweens_sequences_punches_and_paths_allocate_nothing()
    {
        var host = new HeadlessHost();
        var runner = EngineRuntime.Current.Tweens;
        var values = new float[50];
        Vector3[] path = { new(1, 1, 0), new(2, 0, 1), new(3, 1, 2) };
        for (int i = 0; i < 50; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            t.MoveTo(new Vector3(i, 0, 1), 0.5f).SetLoops(-1, LoopType.Yoyo);
            t.PunchScale(new Vector3(0.2f, 0, 0), 0.3f).SetDelay(0.1f).SetLoops(-1);
            t.ShakePosition(0.4f, new Vector3(0.3f, 0, 0.3f)).SetLoops(-1);
            t.MoveLocalPath(path, 0.6f).SetLoops(-1, LoopType.Yoyo);
            int k = i;
            Tweens.Sequence()
                .Append(Tweens.To(() => values[k], v => values[k] = v, 1f, 0.2f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .Append(t.RotateLocalTo(new Vector3(0, 0, 400f), 0.3f, RotateMode.Additive))
                .SetLoops(-1);
        }
        for (int i = 0; i < 30; i++) runner.Update(1f / 60f, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) runner.Update(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(250, runner.ActiveCount);
        Assert.Equal(0, allocated);
    }
}
