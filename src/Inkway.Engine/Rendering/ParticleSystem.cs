using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>
/// A particle effect simulated by the engine (so tests can see it) and drawn by the backend as small
/// flat quads or cubes. <see cref="Play"/> starts emission (and the burst), <see cref="Stop"/> ends emission
/// and lets live particles finish, <see cref="Clear"/> removes live particles at once.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Particles emitted at once when playing starts.</summary>
    public int BurstCount { get; set; } = 30;

    /// <summary>Particles per second while playing (after the burst).</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of emission; a looping effect emits until stopped.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.8f;

    public int MaxParticles { get; set; } = 1000;

    public bool IsPlaying => throw new NotImplementedException();

    public int ParticleCount => throw new NotImplementedException();

    /// <summary>Live particles for the backend to draw.</summary>
    public ReadOnlySpan<Particle> Particles => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();

    public void Clear() => throw new NotImplementedException();

    public void Emit(int count) => throw new NotImplementedException();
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
