/*
 * Checks how many particles live at given times, how effects start, stop and clear, and that
 * running effects and trails allocate no memory. NewSystem builds a silent one-second effect, and
 * each behaviour test turns on just what it needs. Time moves either through HeadlessHost steps or
 * by calling Simulate directly. The expected counts follow from rate × time, burst times and
 * lifetimes, so changing a step length or lifetime means working them out again.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// PlayOnEnable is switched off after AddComponent, and the rate is 0, so nothing is emitted
    /// until a test adds a burst, a rate or an Emit call. With a parent given, the local placement
    /// is kept.
    /// </summary>
    private static ParticleSystem NewSystem(string name = "Effect", Transform? parent = null)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        var ps = so.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.EmissionRate = 0;
        ps.StartLifetime = 1f;
        ps.Duration = 1f;
        ps.Looping = false;
        return ps;
    }

    [Fact]
    public void Rate_and_bursts_emit_the_expected_counts_and_particles_die_at_their_lifetime()
    {
        var host = new HeadlessHost();
        var ps = NewSystem();
        ps.EmissionRate = 30;
        ps.Duration = 2f;
        ps.StartLifetime = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        ps.Bursts.Add(new ParticleBurst(1f, 5));
        ps.Play();
        host.StepSeconds(0.25f, 0.05f);
        Assert.Equal(12 + 7, ps.ParticleCount);  // the first burst plus a quarter second of rate (7.5)
        // Particles born after 1.25 s are still alive: 0.5 s × 30 = 15, with one either way for
        // rounding over the steps. The second burst, born at 1 s, died at 1.5 s.
        host.StepSeconds(1.5f, 0.05f);           // 1.75 s in: the bursts are dead, half a second of rate lives
        Assert.InRange(ps.ParticleCount, 14, 16);
        host.StepSeconds(0.3f, 0.05f);           // the cycle ended at 2 s, no looping
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        // 2.55 s in: the last particles were born by 2 s and live 0.5 s, so none can be left.
        host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_long_frame_still_fires_every_burst_it_passes_once_per_cycle()
    {
        _ = new HeadlessHost();
        var ps = NewSystem();
        ps.Looping = true;
        // Longer than the simulated time, so no particle dies and the count equals the number
        // emitted.
        ps.StartLifetime = 10f;
        ps.Bursts.Add(new ParticleBurst(0.2f, 3));
        ps.Bursts.Add(new ParticleBurst(0.6f, 4));
        ps.Play();
        // The bursts passed are at 0.2, 0.6, 1.2, 1.6 and 2.2 s, giving 3 + 4 + 3 + 4 + 3 = 17.
        // The one at 2.6 s is not reached.
        ps.Simulate(2.5f); // two and a half cycles in one step
        Assert.Equal(7 + 7 + 3, ps.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_the_pool_and_stop_lets_particles_finish_unless_cleared()
    {
        var host = new HeadlessHost();
        var ps = NewSystem();
        ps.MaxParticles = 20;
        ps.Looping = true;
        ps.EmissionRate = 1000;
        ps.Play();
        // The rate asks for 1000 × 0.1 = 100 particles, and the cap leaves 20.
        host.Step(0.1f);
        Assert.Equal(20, ps.ParticleCount);
        ps.Stop();
        // Just 0.2 s of the 1 s lifetime has passed, so a plain Stop must leave all 20 alive.
        host.Step(0.1f);
        Assert.Equal(20, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Is_alive_with_children_waits_for_the_longest_child_and_play_reaches_children()
    {
        var host = new HeadlessHost();
        var parent = NewSystem("Hit");
        parent.StartLifetime = 0.2f;
        parent.Bursts.Add(new ParticleBurst(0, 5));
        var child = NewSystem("Smoke", parent.Transform);
        child.StartLifetime = 1.2f;
        child.Bursts.Add(new ParticleBurst(0, 5));
        parent.Play();
        Assert.True(child.IsPlaying);
        // The parent's burst died at 0.2 s and its 1 s cycle is over, while the child's particles
        // live until 1.2 s. The next 0.2 s carries the clock past that.
        host.StepSeconds(1.1f, 0.1f);
        Assert.Equal(0, parent.ParticleCount);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        host.StepSeconds(0.2f, 0.1f);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Size_and_colour_over_life_and_gravity_shape_each_particle()
    {
        var host = new HeadlessHost();
        var ps = NewSystem();
        // With no starting speed, gravity is the one source of movement, so the checks on position
        // and velocity measure it alone.
        ps.StartSpeed = 0f;
        ps.StartSize = 2f;
        ps.SizeOverLifeStart = 1f;
        ps.SizeOverLifeEnd = 0f;
        ps.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        ps.GravityModifier = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Transform.Position = new Vector3(0, 5, 0);
        ps.Emit(1);
        host.StepSeconds(0.5f, 0.05f);
        // Half of the 1 s life has passed: size is 2 × 0.5 = 1 and alpha is halfway from 1 to 0.
        // The last two bounds need a downward pull above about 8 units/s², since 8 × 0.5 = 4 and
        // 0.5 × 8 × 0.25 = 1.
        var p = ps.Particles[0];
        Assert.Equal(1f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.True(p.Position.Y < 5f - 1f, "falls under gravity");
        Assert.True(p.Velocity.Y < -4f);
    }

    [Fact]
    public void Disabling_a_pooled_effect_clears_it_and_enabling_replays_it()
    {
        var host = new HeadlessHost();
        var ps = NewSystem();
        ps.PlayOnEnable = true;
        ps.Bursts.Add(new ParticleBurst(0, 8));
        // The component was already enabled when PlayOnEnable was set, so it takes an off and on
        // cycle to trigger the replay.
        ps.SceneObject.SetActive(false);
        ps.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(8, ps.ParticleCount);
        ps.SceneObject.SetActive(false);
        // No frame is stepped here: clearing and leaving the render list must both happen inside
        // SetActive.
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, RenderWorld.Current.ParticleSystems.AsSpan().ToArray());
    }
}

/// <summary>
/// Warms up twenty moving effects with trails, then measures allocation over a second run of equal
/// length.
/// </summary>
public class RenderingSteadyStateTests
{
    [Fact]
    public void Particles_and_trails_allocate_nothing_once_running()
    {
        var host = new HeadlessHost();
        var effects = new List<ParticleSystem>();
        var trails = new List<TrailRenderer>();
        for (int i = 0; i < 20; i++)
        {
            var so = new SceneObject("Bullet" + i);
            var ps = so.AddComponent<ParticleSystem>();
            ps.EmissionRate = 60;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.GravityModifier = 0.5f;
            ps.SizeOverLife = new[] { 0.2f, 1f, 0f };
            new SceneObject("Spark").Transform.SetParent(so.Transform);
            so.Transform.GetChild(0).SceneObject.AddComponent<ParticleSystem>();
            effects.Add(ps);
            trails.Add(so.AddComponent<TrailRenderer>());
        }
        // Called directly and not turned into a delegate, so its captured lists cost no heap
        // allocation that would spoil the measurement.
        void Frame(int f)
        {
            for (int i = 0; i < effects.Count; i++)
            {
                effects[i].Transform.Position = new System.Numerics.Vector3(f * 0.05f, 0, i);
                effects[i].Simulate(1 / 60f);
                trails[i].Record(effects[i].Transform.Position, f / 60f);
                _ = effects[i].IsAlive();
            }
        }
        // Two simulated seconds let pools and trail buffers reach their working size before
        // counting begins.
        for (int f = 0; f < 120; f++) Frame(f);
        // The counter belongs to the current thread, so tests running on other threads do not add
        // to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 120; f < 240; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow pass in which nothing was emitted and so nothing was allocated.
        Assert.True(effects[0].ParticleCount > 0);
    }
}
