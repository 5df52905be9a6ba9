using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// An emitter of short-lived camera-facing quads. While playing it emits over cycles of <see cref="ParticleMainModule.Duration"/>
/// seconds (a rate and bursts, behind the emission switch); every live particle ages, falls with the gravity share
/// and moves by its velocity each frame, on scaled or real time as the main module says.
/// </summary>
/// <remarks>
/// Particles live in one array sized to the maximum count, so simulating and drawing allocate nothing; the array is
/// rebuilt only when the maximum changes. Each frame the live particles move first and new ones are added after,
/// so a particle emitted this frame has age 0 when the frame ends. A playing system that does not loop stops by
/// itself once its cycle is over and its last particle has died.
/// </remarks>
public sealed class ParticleSystem : Renderer
{
    // Caps the cycles one frame may run through, so a tiny duration cannot stall a frame.
    private const int MaxCyclesPerFrame = 64;

    [Serialized]
    private ParticleMainModule _main = new();

    [Serialized]
    private ParticleEmissionModule _emission = new();

    [Serialized]
    private ParticleShapeModule _shape = new();

    [Serialized]
    private ParticleColorOverLifetimeModule _colorOverLifetime = new();

    [Serialized]
    private ParticleSizeOverLifetimeModule _sizeOverLifetime = new();

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private bool _playing;
    private bool _paused;
    private bool _cycleDone;

    public ParticleMainModule Main
    {
        get => _main;
        set => _main = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ParticleEmissionModule Emission
    {
        get => _emission;
        set => _emission = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ParticleShapeModule Shape
    {
        get => _shape;
        set => _shape = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ParticleColorOverLifetimeModule ColorOverLifetime
    {
        get => _colorOverLifetime;
        set => _colorOverLifetime = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ParticleSizeOverLifetimeModule SizeOverLifetime
    {
        get => _sizeOverLifetime;
        set => _sizeOverLifetime = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => _count;

    /// <summary>Playing and not paused (a finished, non-looping system stays playing until its last particle dies).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    /// <summary>Whether new particles come this frame: playing, inside a cycle, with emission on.</summary>
    public bool IsEmitting => _playing && !_paused && !_cycleDone && _emission.Enabled;

    /// <summary>Still going: playing inside its cycles, or particles left alive.</summary>
    public bool IsAlive => (_playing && !_cycleDone) || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>From simulation space to world space.</summary>
    public Matrix4x4 SimulationToWorld
    {
        get
        {
            switch (_main.SimulationSpace)
            {
                case ParticleSimulationSpace.Local:
                    return Transform.LocalToWorld;
                case ParticleSimulationSpace.Custom when _main.CustomSimulationSpace is { } custom && !custom.IsDestroyed:
                    return custom.LocalToWorld;
                default:
                    return Matrix4x4.Identity;
            }
        }
    }

    /// <summary>From world space to simulation space.</summary>
    public Matrix4x4 WorldToSimulation
    {
        get
        {
            var m = SimulationToWorld;
            if (m.IsIdentity)
            {
                return m;
            }
            Matrix4x4.Invert(m, out var inverse);
            return inverse;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var toWorld = SimulationToWorld;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            float largest = 0f;
            for (int i = 0; i < _count; i++)
            {
                ref readonly var p = ref _particles[i];
                var w = Vector3.Transform(p.Position, toWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                largest = MathF.Max(largest, CurrentSize(in p));
            }
            // A turned quad reaches √2 of its half side from its centre.
            var pad = new Vector3(largest * 0.70710677f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    // ---- playback -------------------------------------------------------------------------------------

    /// <summary>Starts emitting (a paused system resumes where it was; a stopped or finished one starts a new cycle).</summary>
    public void Play()
    {
        _paused = false;
        if (!_playing || _cycleDone)
        {
            _playing = true;
            _cycleDone = false;
            _cycleTime = 0f;
            _emitCarry = 0f;
        }
    }

    /// <summary>Freezes the system: nothing ages, moves or is emitted until <see cref="Play"/>.</summary>
    public void Pause()
    {
        _paused = true;
    }

    public void Stop() => Stop(ParticleStopBehavior.StopEmitting);

    public void Stop(ParticleStopBehavior behavior)
    {
        _playing = false;
        _paused = false;
        _cycleDone = false;
        _cycleTime = 0f;
        _emitCarry = 0f;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            _count = 0;
        }
    }

    /// <summary>Removes every live particle; playback goes on.</summary>
    public void Clear()
    {
        _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not and whatever the emission switch.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        EmitNow(count);
    }

    // ---- particle access ------------------------------------------------------------------------------

    /// <summary>Copies the live particles into <paramref name="buffer"/> and returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        return GetParticles(buffer.AsSpan());
    }

    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        new ReadOnlySpan<Particle>(_particles, 0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>
    /// Replaces the live particles by the first <paramref name="count"/> of <paramref name="buffer"/>. Particles with
    /// no lifetime left are dropped at once; of the others, no more than the maximum count are kept.
    /// </summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        SetParticles(new ReadOnlySpan<Particle>(buffer, 0, Math.Clamp(count, 0, buffer.Length)));
    }

    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureCapacity();
        int write = 0;
        for (int i = 0; i < particles.Length && write < _particles.Length; i++)
        {
            if (particles[i].RemainingLifetime > 0f)
            {
                _particles[write++] = particles[i];
            }
        }
        _count = write;
    }

    /// <summary>The live particles in place, for drawing without a copy.</summary>
    public ReadOnlySpan<Particle> LiveParticles => new(_particles, 0, _count);

    /// <summary>The particle's colour now: its start colour times the colour over its lifetime.</summary>
    public Color CurrentColor(in Particle particle)
    {
        var c = particle.StartColor;
        return _colorOverLifetime.Enabled ? c * _colorOverLifetime.Color.Evaluate(particle.NormalizedAge) : c;
    }

    /// <summary>The particle's size now: its start size times the size over its lifetime.</summary>
    public float CurrentSize(in Particle particle)
    {
        float s = particle.StartSize;
        return _sizeOverLifetime.Enabled && _sizeOverLifetime.Size is { Count: > 0 } curve
            ? s * curve.Evaluate(particle.NormalizedAge)
            : s;
    }

    // ---- drawing ----------------------------------------------------------------------------------------

    /// <summary>One quad per live particle, square to the camera's view and turned by the particle's rotation.</summary>
    protected internal override bool BuildGeometry(Camera camera, GeometryBuffer buffer)
    {
        if (_count == 0)
        {
            return false;
        }
        var view = camera.Transform;
        var right = view.Right;
        var up = view.Up;
        var toWorld = SimulationToWorld;
        bool identity = toWorld.IsIdentity;
        buffer.Reserve(_count * 4, _count * 6);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var centre = identity ? p.Position : Vector3.Transform(p.Position, toWorld);
            float half = CurrentSize(in p) * 0.5f;
            var color = CurrentColor(in p);
            Vector3 r, u;
            if (p.Rotation != 0f)
            {
                float a = p.Rotation * Mathx.Deg2Rad;
                float cos = MathF.Cos(a);
                float sin = MathF.Sin(a);
                r = (right * cos + up * sin) * half;
                u = (up * cos - right * sin) * half;
            }
            else
            {
                r = right * half;
                u = up * half;
            }
            int v = buffer.AddVertex(centre - r - u, color, new Vector2(0f, 0f));
            buffer.AddVertex(centre + r - u, color, new Vector2(1f, 0f));
            buffer.AddVertex(centre - r + u, color, new Vector2(0f, 1f));
            buffer.AddVertex(centre + r + u, color, new Vector2(1f, 1f));
            buffer.AddQuad(v, v + 1, v + 2, v + 3);
        }
        return true;
    }

    // ---- lifecycle --------------------------------------------------------------------------------------

    protected internal override void OnActivated()
    {
        base.OnActivated();
        if (_main.PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnUpdate()
    {
        if (_paused)
        {
            return;
        }
        float dt = (_main.UseUnscaledTime ? Time.UnscaledDelta : Time.Delta) * _main.SimulationSpeed;
        if (dt > 0f)
        {
            Simulate(dt);
        }
    }

    private void Simulate(float dt)
    {
        EnsureCapacity();
        MoveLive(dt);
        if (_playing && !_cycleDone)
        {
            RunCycles(dt);
        }
        if (_playing && _cycleDone && _count == 0)
        {
            _playing = false;
            _cycleDone = false;
            _cycleTime = 0f;
        }
    }

    private void MoveLive(float dt)
    {
        var gravity = Vector3.Zero;
        if (_main.GravityModifier != 0f)
        {
            gravity = World.Current.Physics.Gravity * (_main.GravityModifier * dt);
            var toWorld = SimulationToWorld;
            if (!toWorld.IsIdentity)
            {
                Matrix4x4.Invert(toWorld, out var toSim);
                gravity = Vector3.TransformNormal(gravity, toSim);
            }
        }
        var particles = _particles;
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }
        _count = write;
    }

    // Advances the cycle clock, emitting the rate and the bursts that fall inside each stretch of a cycle.
    private void RunCycles(float dt)
    {
        float duration = MathF.Max(_main.Duration, 1e-4f);
        float remaining = dt;
        for (int cycles = 0; remaining > 0f && cycles < MaxCyclesPerFrame; cycles++)
        {
            float from = _cycleTime;
            float step = MathF.Min(remaining, duration - from);
            float to = from + step;
            if (_emission.Enabled)
            {
                _emitCarry += _emission.RateOverTime.Evaluate(RandomSource.Shared) * step;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                n += BurstCount(from, to);
                EmitNow(n);
            }
            remaining -= step;
            _cycleTime = to;
            if (to >= duration)
            {
                if (!_main.Looping)
                {
                    _cycleDone = true;
                    return;
                }
                _cycleTime = 0f;
            }
        }
    }

    // Particles of the bursts due in [from, to) of the cycle.
    private int BurstCount(float from, float to)
    {
        var bursts = _emission.Bursts;
        if (bursts is null)
        {
            return 0;
        }
        int total = 0;
        for (int i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            int cycles = b.Cycles <= 0 ? int.MaxValue : b.Cycles;
            int due;
            if (cycles == 1 || b.RepeatInterval <= 0f)
            {
                due = from <= b.Time && b.Time < to ? 1 : 0;
            }
            else
            {
                // Repeats k = 0, 1, … fall at Time + k·interval; count those in [from, to).
                float first = MathF.Max(0f, MathF.Ceiling((from - b.Time) / b.RepeatInterval));
                float end = MathF.Max(0f, MathF.Ceiling((to - b.Time) / b.RepeatInterval));
                due = (int)(MathF.Min(end, cycles) - MathF.Min(first, cycles));
            }
            for (int k = 0; k < due; k++)
            {
                total += b.MinCount >= b.MaxCount ? b.MinCount : RandomSource.Shared.Next(b.MinCount, b.MaxCount + 1);
            }
        }
        return total;
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(0, _main.MaxParticles);
        if (_particles.Length != max)
        {
            var resized = new Particle[max];
            _count = Math.Min(_count, max);
            Array.Copy(_particles, resized, _count);
            _particles = resized;
        }
    }

    private void EmitNow(int count)
    {
        count = Math.Min(count, _particles.Length - _count);
        if (count <= 0)
        {
            return;
        }
        var space = _main.SimulationSpace;
        var custom = space == ParticleSimulationSpace.Custom ? _main.CustomSimulationSpace : null;
        if (custom is not null && custom.IsDestroyed)
        {
            custom = null;
        }
        bool local = space == ParticleSimulationSpace.Local;
        var emitterToWorld = local ? Matrix4x4.Identity : Transform.LocalToWorld;
        var emitterRotation = local ? Quaternion.Identity : Transform.Rotation;
        var worldToCustom = Matrix4x4.Identity;
        var customRotation = Quaternion.Identity;
        if (custom is not null)
        {
            worldToCustom = custom.WorldToLocal;
            customRotation = Quaternion.Inverse(custom.Rotation);
        }
        var random = RandomSource.Shared;
        for (int i = 0; i < count; i++)
        {
            SampleShape(random, out var position, out var direction);
            if (!local)
            {
                position = Vector3.Transform(position, emitterToWorld);
                direction = Vector3.Transform(direction, emitterRotation);
                if (custom is not null)
                {
                    position = Vector3.Transform(position, worldToCustom);
                    direction = Vector3.Transform(direction, customRotation);
                }
            }
            float lifetime = _main.StartLifetime.Evaluate(random);
            ref var p = ref _particles[_count++];
            p.Position = position;
            p.Velocity = direction * _main.StartSpeed.Evaluate(random);
            p.StartLifetime = lifetime;
            p.RemainingLifetime = lifetime;
            p.StartSize = _main.StartSize.Evaluate(random);
            p.StartColor = _main.StartColor.Evaluate(random);
            p.Rotation = _main.StartRotation.Evaluate(random);
            if (!(lifetime > 0f))
            {
                _count--; // a particle with no life is never seen
            }
        }
    }

    // A start point and unit direction in the emitter's own space.
    private void SampleShape(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        var shape = _shape;
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (shape.ShapeType)
        {
            case ParticleShapeType.Sphere:
                direction = random.OnUnitSphere;
                position = direction * (shape.Radius * MathF.Cbrt(random.NextFloat()));
                break;
            case ParticleShapeType.Box:
                var size = shape.BoxSize;
                position = new Vector3(
                    (random.NextFloat() - 0.5f) * size.X,
                    (random.NextFloat() - 0.5f) * size.Y,
                    (random.NextFloat() - 0.5f) * size.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                // Uniform over the base disc; the further out a particle starts, the wider it leaves.
                float reach = MathF.Sqrt(random.NextFloat());
                float phi = random.NextFloat() * (2f * MathF.PI);
                float cos = MathF.Cos(phi);
                float sin = MathF.Sin(phi);
                position = new Vector3(cos * reach * shape.Radius, sin * reach * shape.Radius, 0f);
                float tilt = Mathx.Clamp(shape.Angle, 0f, 90f) * Mathx.Deg2Rad * reach;
                float st = MathF.Sin(tilt);
                direction = new Vector3(cos * st, sin * st, MathF.Cos(tilt));
                break;
        }
    }
}
