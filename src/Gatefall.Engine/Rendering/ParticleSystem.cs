using System.Numerics;

namespace Gatefall.Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's transform (positions are local to it).</summary>
    Local,
    /// <summary>Particles stay where they were emitted (positions are world positions).</summary>
    World,
}

public enum ParticleShape
{
    /// <summary>From the centre, in random directions.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, outward.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, along local +z, spread by <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
}

/// <summary>A random value between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);
    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A burst of <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Position is local or world according to the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Current size and colour after the over-life modifiers (what is drawn).</summary>
    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A particle emitter simulated in the engine on a fixed pool of <see cref="MaxParticles"/> entries:
/// rate over time and bursts, random start lifetime/speed/size/colour, size and colour over life,
/// gravity, point/sphere/cone shapes, local or world simulation, duration and looping. Drawn by the
/// desktop as camera-facing quads with the renderer's material. Steps on scaled game time.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[256];
    private int _alive;
    private float _cycleTime;     // seconds into the current cycle
    private float _emitAccumulator;
    private int _nextBurst;
    private float _delayLeft;
    private uint _rng = 0x9E3779B9u;
    private int _maxParticles = 256;

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;
    public FloatRange StartSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }
    /// <summary>Size multiplier over life, from birth to death (linear).</summary>
    public float SizeOverLifeStart { get; set; } = 1f;
    public float SizeOverLifeEnd { get; set; } = 1f;
    /// <summary>
    /// A custom size multiplier over normalised age as evenly spaced samples from birth to death
    /// (linearly interpolated); replaces the linear start/end when set.
    /// </summary>
    public float[]? SizeOverLife { get; set; }
    /// <summary>Colour multiplier over life, from birth to death (linear).</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;
    public Color ColorOverLifeEnd { get; set; } = Color.White;
    /// <summary>Multiples of 9.81 units/s² pulling down (world −y).</summary>
    public float GravityModifier { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.2f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public bool UseUnscaledTime { get; set; }
    public Texture2D? Texture { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(1, value);
            if (_particles.Length < _maxParticles) Array.Resize(ref _particles, _maxParticles);
            if (_alive > _maxParticles) _alive = _maxParticles;
        }
    }

    public int Seed { set => _rng = value == 0 ? 0x9E3779B9u : (uint)value; }

    public bool IsPlaying { get; private set; }
    /// <summary>True while new particles are still being emitted.</summary>
    public bool IsEmitting { get; private set; }
    public int ParticleCount => _alive;
    /// <summary>The live particles (valid until the next step).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _alive);
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _cycleTime;

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(static (ps, _) => ps.PlaySelf(), 0);
    }

    /// <summary>Stops emitting; living particles finish their lives. With <paramref name="clear"/> they vanish at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForChildren(static (ps, c) => ps.StopSelf(c != 0), clear ? 1 : 0);
    }

    public void Clear(bool withChildren = true)
    {
        _alive = 0;
        if (withChildren) ForChildren(static (ps, _) => ps._alive = 0, 0);
    }

    /// <summary>True while emitting or while any particle lives (here or, with children, in child systems).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || _alive > 0) return true;
        if (!withChildren) return false;
        var list = RentList();
        SceneObject.GetComponentsInChildren(list, false);
        bool alive = false;
        for (int i = 0; i < list.Count && !alive; i++)
            if (!ReferenceEquals(list[i], this) && (list[i].IsEmitting || list[i]._alive > 0)) alive = true;
        ReturnList(list);
        return alive;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    private void PlaySelf()
    {
        if (IsPlaying && IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitAccumulator = 0f;
        _nextBurst = 0;
        _delayLeft = MathF.Max(0f, StartDelay);
    }

    private void StopSelf(bool clear)
    {
        IsEmitting = false;
        IsPlaying = false;
        if (clear) _alive = 0;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable) PlaySelf();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // A parked effect comes back fresh.
        StopSelf(clear: true);
    }

    protected override void OnUpdate() =>
        Simulate(UseUnscaledTime ? Gatefall.Engine.Time.UnscaledDeltaTime : Gatefall.Engine.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame loop calls this each update).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0)) return;
        // Age the living first, so a particle born this step starts at age zero.
        Step(dt);
        if (IsEmitting) Emission(dt);
        if (_alive == 0 && !IsEmitting) IsPlaying = false;
    }

    private void Emission(float dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        float duration = Duration > 0 ? Duration : 0.0001f;
        float remaining = dt;
        // Walk the cycle in pieces so a long frame still fires every burst it passed, once per cycle.
        while (remaining > 0 && IsEmitting)
        {
            float slice = MathF.Min(remaining, duration - _cycleTime);
            float end = _cycleTime + slice;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end)
            {
                if (Bursts[_nextBurst].Time >= _cycleTime || _cycleTime == 0) Emit(Bursts[_nextBurst].Count);
                _nextBurst++;
            }
            _emitAccumulator += EmissionRate * slice;
            int n = (int)_emitAccumulator;
            _emitAccumulator -= n;
            Emit(n);
            _cycleTime = end;
            remaining -= slice;
            if (_cycleTime >= duration - 1e-6f)
            {
                if (Looping) { _cycleTime = 0; _nextBurst = 0; }
                else { IsEmitting = false; }
            }
        }
    }

    private void Step(float dt)
    {
        var gravity = new Vector3(0, -9.81f * GravityModifier * dt, 0);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0)
            gravity = Transform.InverseTransformDirection(gravity);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive]; // swap-remove keeps the pool dense
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            float sizeMul = SizeMultiplier(t);
            p.Size = p.StartSize * sizeMul;
            p.Color = p.StartColor * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, t);
            i++;
        }
    }

    private void Spawn()
    {
        if (_alive >= _maxParticles) return;
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                pos = dir * ShapeRadius * MathF.Cbrt(Next01());
                break;
            case ParticleShape.Cone:
            {
                float a = Next01() * MathF.Tau, r = MathF.Sqrt(Next01());
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                pos = disc * ShapeRadius;
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f);
                dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = RandomUnit();
                break;
        }
        float speed = StartSpeed.Lerp(Next01());
        var vel = dir * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            vel = Transform.TransformDirection(vel);
        }
        var color = StartColorMax is { } max ? Color.Lerp(StartColor, max, Next01()) : StartColor;
        float size = StartSize.Lerp(Next01());
        _particles[_alive++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Age = 0,
            Lifetime = MathF.Max(0.0001f, StartLifetime.Lerp(Next01())),
            StartSize = size,
            Size = size * SizeMultiplier(0f),
            StartColor = color,
            Color = color * ColorOverLifeStart,
        };
    }

    private float SizeMultiplier(float t)
    {
        var keys = SizeOverLife;
        if (keys is null || keys.Length == 0) return SizeOverLifeStart + (SizeOverLifeEnd - SizeOverLifeStart) * t;
        if (keys.Length == 1) return keys[0];
        float f = t * (keys.Length - 1);
        int i = Math.Min((int)f, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (f - i);
    }

    private Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f, a = Next01() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float Next01()
    {
        // xorshift32: deterministic per system, no shared state between systems.
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    // Child lookups reuse pooled lists (a callback may itself look up children).
    private static readonly Stack<List<ParticleSystem>> ListPool = new();

    private static List<ParticleSystem> RentList() => ListPool.Count > 0 ? ListPool.Pop() : new List<ParticleSystem>();

    private static void ReturnList(List<ParticleSystem> list)
    {
        list.Clear();
        ListPool.Push(list);
    }

    private void ForChildren(Action<ParticleSystem, int> action, int arg)
    {
        var list = RentList();
        SceneObject.GetComponentsInChildren(list, false);
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i], this)) action(list[i], arg);
        ReturnList(list);
    }

    private protected override void Register(RenderWorld world) => world.ParticleSystems.Add(this);
    private protected override void Unregister(RenderWorld world) => world.ParticleSystems.Remove(this);
}
