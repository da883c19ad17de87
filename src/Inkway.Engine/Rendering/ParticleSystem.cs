using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>
/// A particle effect simulated by the engine (so tests can see it) and drawn by the backend as small
/// flat quads or cubes. <see cref="Play"/> starts emission (and the burst), <see cref="Stop"/> ends emission
/// and lets live particles finish, <see cref="Clear"/> removes live particles at once. Particles live in world
/// space and move in game time, so a paused game freezes them. Directions come from the world's seeded random
/// source, so a seeded run emits the same particles every time.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Frame deltas are single-precision, so fifty frames of 0.02 s fall a hair short of one second; times this
    // close to a limit count as having reached it, or a one-second effect would last a frame longer.
    private const float Slack = 1e-5f;

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;
    private bool _emitting;
    private double _emittedFor;
    private double _emissionDebt;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int BurstCount { get; set; } = 30;

    /// <summary>Particles per second while playing (after the burst).</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of emission; a looping effect emits until stopped.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays each time the effect is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.2f;

    /// <summary>Radius of the ball round the system's position new particles appear in; 0 emits them all from the centre.</summary>
    public float SpawnRadius { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.8f;

    /// <summary>Most particles alive at once; more are not emitted. Changing it keeps the oldest live particles that fit.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length != 0 && _particles.Length != _maxParticles)
            {
                Array.Resize(ref _particles, _maxParticles);
                _count = Math.Min(_count, _maxParticles);
            }
        }
    }

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>True between <see cref="Play"/> and the end of emission (its duration, or <see cref="Stop"/>).</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Live particles for the backend to draw.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emission from the beginning: the burst now, then the emission rate for the duration (or until stopped, when looping).</summary>
    public void Play()
    {
        _emitting = true;
        _emittedFor = 0;
        _emissionDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Ends emission; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once (emission, if any, goes on).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as <see cref="MaxParticles"/> allows, whether or not the effect plays.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsAlive)
        {
            return;
        }

        if (_particles.Length != _maxParticles)
        {
            // Allocated once, at the first emission, so that effects that never play cost nothing.
            _particles = new Particle[_maxParticles];
        }

        var origin = Transform.Position;
        var random = World.Random;
        var n = Math.Min(count, _maxParticles - _count);
        for (var i = 0; i < n; i++)
        {
            var d = random.InsideUnitSphere;
            var len = d.Length();
            d = len > 1e-6f ? d / len : Vector3.UnitY;
            _particles[_count++] = new Particle
            {
                Position = SpawnRadius > 0f ? origin + (random.InsideUnitSphere * SpawnRadius) : origin,
                Velocity = d * StartSpeed,
                Age = 0f,
                Lifetime = StartLifetime,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected internal override void OnEnable()
    {
        World.GetSystem<RenderSystem>().Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<RenderSystem>().Remove(this);
        _emitting = false;
        _count = 0;
    }

    protected internal override void Update()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Simulate(dt);
        if (_emitting)
        {
            EmitOverTime(dt);
        }
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age + Slack >= p.Lifetime)
            {
                // Order does not matter to drawing; the last particle fills the gap.
                p = _particles[--_count];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        var start = _emittedFor;
        _emittedFor += dt;
        var end = Loop ? _emittedFor : Math.Min(_emittedFor, Duration);
        if (EmissionRate > 0f && end > start)
        {
            _emissionDebt += (end - start) * EmissionRate;
            var n = (int)Math.Floor(_emissionDebt + 1e-4);
            _emissionDebt -= n;
            Emit(n);
        }

        if (!Loop && _emittedFor + Slack >= Duration)
        {
            _emitting = false;
        }
    }
}

/// <summary>One live particle in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
