/*
 * Checks which points a trail keeps as its object moves, and how a line stores and converts its
 * positions. The trail test is one continuous flight, so each stage depends on the age and
 * position of points left by the stage before.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.Tests.Rendering;

public class TrailAndLineTests
{
    [Fact]
    public void A_trail_records_moves_forgets_old_points_and_clears_after_a_jump()
    {
        var host = new HeadlessHost();
        var bullet = new SceneObject("Bullet");
        var trail = bullet.AddComponent<TrailRenderer>();
        // Lies between the ages of the two oldest points after the loop, 0.25 s and 0.20 s, so
        // exactly one expires.
        trail.Time = 0.22f;
        trail.MinVertexDistance = 0.1f;
        for (int i = 0; i < 6; i++)
        {
            bullet.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            host.Step(0.05f);
        }
        // 0.25 s of flight: the first point (0.25 s old) has expired, the rest are in order.
        Assert.Equal(5, trail.PointCount);
        Assert.Equal(new Vector3(0.5f, 0, 0), trail.GetPoint(0));
        Assert.Equal(new Vector3(2.5f, 0, 0), trail.GetPoint(trail.PointCount - 1));

        // The move is 0.02 against a minimum of 0.1. The oldest point is now 0.21 s old and stays,
        // so five fixed points plus the head make 6.
        bullet.Transform.Position = new Vector3(2.52f, 0, 0); // below the minimum distance: only the head moves
        host.Step(0.01f);
        Assert.Equal(6, trail.PointCount);
        Assert.Equal(new Vector3(2.52f, 0, 0), trail.GetPoint(5));

        // Clearing before the next step keeps the trail from joining 2.52 to -10.
        trail.Clear();
        bullet.Transform.Position = new Vector3(-10, 0, 0);
        host.Step(0.05f);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(-10, 0, 0), trail.GetPoint(0));
    }

    [Fact]
    public void Line_points_grow_and_out_of_range_writes_are_logged_not_thrown()
    {
        var host = new HeadlessHost();
        var so = new SceneObject("Aim");
        so.Transform.Position = new Vector3(1, 0, 0);
        var line = so.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(0, 0, 5));
        // Object position (1, 0, 0) plus local point (0, 0, 5).
        Assert.Equal(new Vector3(1, 0, 5), line.GetWorldPosition(2));
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        // Three positions allow indices 0 to 2, so 3 is the first one outside.
        try { line.SetPosition(3, Vector3.One); }
        finally { Log.RemoveSink(capture); }
        Assert.Single(capture.Lines);
        line.PositionCount = 0;
        Assert.True(line.Positions.IsEmpty);
    }
}
