/*
 * Checks that tweening creates no garbage, by comparing the current thread's allocated byte count
 * before and after a stretch of work. One test measures frames of tweens that are already running,
 * the other measures starting new ones. Both first run the same kind of work unmeasured, so that
 * one-time costs fall outside the measured span.
 */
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
            // Each pair of closures needs its own copy of the index. Capturing i would make them
            // all share the loop variable, which ends at 50, one past the array.
            int k = i;
            Tweens.Sequence()
                .Append(Tweens.To(() => values[k], v => values[k] = v, 1f, 0.2f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .Append(t.RotateLocalTo(new Vector3(0, 0, 400f), 0.3f, RotateMode.Additive))
                .SetLoops(-1);
        }
        // Half a second of warm-up gets past the 0.1 s punch delay and takes each 0.6 s sequence
        // through its value tween, interval and callback into the rotation. Driving the runner
        // directly keeps the rest of the host's frame out of the measurement.
        for (int i = 0; i < 30; i++) runner.Update(1f / 60f, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) runner.Update(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five per object times 50; tweens nested in a sequence are not counted.
        Assert.Equal(250, runner.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Starting_the_transform_shortcuts_over_and_over_allocates_nothing_once_their_pools_are_warm()
    {
        // A hit wobbles, shakes or pops something every few frames in a fight: the shortcuts must not
        // leave a closure behind each time.
        var host = new HeadlessHost();
        var t = new SceneObject("model").Transform;
        Vector3[] path = { new(1, 0, 0), new(2, 0, 1) };
        void Burst()
        {
            for (int i = 0; i < 20; i++)
            {
                Tweens.Sequence()
                    .Append(t.ScaleTo(new Vector3(1.2f, 0.8f, 1.2f), 0.05f))
                    .Append(t.ScaleTo(1f, 0.05f))
                    .Join(t.MoveTo(new Vector3(i, 0, 0), 0.05f))
                    .Join(t.MoveLocalYTo(0.5f, 0.05f))
                    .Join(t.RotateTo(new Vector3(0, 90, 0), 0.05f))
                    .Join(t.LookAtOverTime(new Vector3(i, 0, 5), 0.05f, horizontalOnly: true))
                    .SetTarget(t);
                t.ShakePosition(0.1f, new Vector3(0.3f, 0f, 0.3f));
                t.PunchScale(new Vector3(0.2f), 0.1f);
                t.MoveLocalPath(path, 0.1f);
                host.StepFrames(8);
            }
        }
        // The first burst fills the pools and the second repeats the same work, so a closure made
        // per call would show up as a non-zero difference.
        Burst();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
