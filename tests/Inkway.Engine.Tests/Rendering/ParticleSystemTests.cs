/*
 * Checks the emission, motion, lifetime and stopping of a ParticleSystem by advancing a World in
 * fixed frames. Effect creates and configures a system, the test starts it with Play or Emit, and
 * Run steps the World before the particles are counted or read. IsEmitting tells whether new
 * particles are still being made, while IsPlaying also stays true as long as live ones remain. The
 * World's seed decides the random directions, so tests compare with velocities they read or use
 * only speeds and counts.
 */
using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Frame = 0.02f;

    private static World NewWorld(int seed = 1) => new(new WorldOptions { RethrowCallbackExceptions = true, Seed = seed });

    /// <summary>
    /// The setup runs after the component is added and before the test calls Play, so the burst
    /// already uses these values.
    /// </summary>
    private static ParticleSystem Effect(Vector3 at, Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("effect");
        go.Transform.Position = at;
        var effect = go.AddComponent<ParticleSystem>();
        setup?.Invoke(effect);
        return effect;
    }

    private static void Run(World world, float seconds)
    {
        // Rounded because a float division can land just below a whole number, and a bare cast
        // would then lose a frame. One second is 50 steps.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            world.Step(Frame);
        }
    }

    [Fact]
    public void A_burst_leaves_the_emitter_at_start_speed_and_is_gone_after_its_lifetime()
    {
        using var world = NewWorld();
        var origin = new Vector3(2, 3, -1);
        var effect = Effect(origin, e => (e.BurstCount, e.StartSpeed, e.StartLifetime, e.StartSize) = (12, 4f, 0.5f, 0.3f));

        effect.Play();
        // Play emits the burst at once, before any step, so the particles are still at the origin
        // with age 0.
        Assert.Equal(12, effect.ParticleCount);
        foreach (var p in effect.Particles)
        {
            Assert.Equal(origin, p.Position);
            Assert.Equal(4f, p.Velocity.Length(), 4);
            Assert.Equal((0f, 0.5f, 0.3f), (p.Age, p.Lifetime, p.Size));
        }

        // At 0.4 s the particles are younger than their 0.5 s lifetime. The next run brings the
        // total to 1 s, well past it.
        Run(world, 0.4f);
        Assert.Equal(12, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        Run(world, 0.6f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    /// <summary>
    /// The count is the burst plus rate times the emitting time, which ends at the duration unless
    /// looping. For burst 3, rate 20 and duration 0.5 that is 3 + 10 = 13, even after 3 s. Looping
    /// at 10 per second for 3 s gives 30.
    /// </summary>
    [Theory]
    // burst, rate per second, duration, loop, seconds run, particles emitted by then
    [InlineData(5, 0f, 1f, false, 3f, 5)]
    [InlineData(0, 10f, 1f, false, 0.5f, 5)]
    [InlineData(0, 10f, 1f, false, 3f, 10)]
    [InlineData(3, 20f, 0.5f, false, 3f, 13)]
    [InlineData(0, 10f, 1f, true, 3f, 30)]
    [InlineData(0, 1000f, 1f, false, 1f, 64)] // capped by MaxParticles
    public void Emission_follows_burst_rate_duration_and_loop(int burst, float rate, float duration, bool loop, float seconds, int emitted)
    {
        using var world = NewWorld();
        // A lifetime of 100 s outlasts every run, so no particle dies and the live count equals
        // the number emitted.
        var effect = Effect(Vector3.Zero, e =>
        {
            (e.BurstCount, e.EmissionRate, e.Duration, e.Loop) = (burst, rate, duration, loop);
            (e.StartLifetime, e.MaxParticles) = (100f, 64);
        });

        effect.Play();
        Run(world, seconds);

        Assert.Equal(emitted, effect.ParticleCount);
        // Emission is already over when the time run equals the duration, as in the last case (1 s
        // of 1 s).
        Assert.Equal(loop || seconds < duration, effect.IsEmitting);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish_while_clear_removes_them_at_once()
    {
        using var world = NewWorld();
        var effect = Effect(Vector3.Zero, e => (e.BurstCount, e.EmissionRate, e.Loop, e.StartLifetime) = (0, 50f, true, 0.5f));
        effect.Play();
        Run(world, 1f);
        var live = effect.ParticleCount;
        // At 50 per second and 0.5 s of life about 25 are alive at once. The range leaves room for
        // frame rounding.
        Assert.InRange(live, 20, 30);

        effect.Stop();
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);
        Run(world, 0.2f);
        // After 0.2 s without new particles the oldest have died, and about 15 should remain.
        Assert.InRange(effect.ParticleCount, 1, live - 1);
        // Now 0.6 s after Stop, longer than a lifetime, so even the last particle is gone.
        Run(world, 0.4f);
        Assert.False(effect.IsPlaying);

        // Emit works on a stopped system: the particles make it play, but emission does not
        // resume.
        effect.Emit(7);
        Assert.Equal(7, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_starts_over_with_a_new_burst()
    {
        using var world = NewWorld();
        var effect = Effect(Vector3.Zero, e => (e.BurstCount, e.EmissionRate, e.Duration) = (4, 10f, 0.5f));
        effect.Play();
        Run(world, 0.4f);
        effect.Play();
        // 0.8 s since the first Play but only 0.4 s since the second. With a duration of 0.5 it
        // still emits only if the second call restarted the clock.
        Run(world, 0.4f);
        Assert.True(effect.IsEmitting);
        Run(world, 0.2f);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_freeze_with_game_time()
    {
        using var world = NewWorld();
        var effect = Effect(Vector3.Zero, e => (e.BurstCount, e.StartSpeed, e.Gravity, e.StartLifetime) = (1, 2f, 10f, 5f));
        effect.Play();
        // The direction is random, so later values are compared with this starting velocity.
        var v0 = effect.Particles[0].Velocity;

        Run(world, 0.5f);
        var p = effect.Particles[0];
        Assert.Equal(v0.X, p.Velocity.X, 4);
        // Gravity of 10 over 0.5 s takes 5 off the upward speed and leaves X alone.
        Assert.Equal(v0.Y - 5f, p.Velocity.Y, 3);
        Assert.Equal(v0.X * 0.5f, p.Position.X, 3);
        // Over 25 frames the fall sums to 1.2 or 1.3, depending on whether position or velocity is
        // updated first. The range accepts both.
        Assert.InRange(p.Position.Y, (v0.Y * 0.5f) - 1.35f, (v0.Y * 0.5f) - 1.15f); // ½·g·t² = 1.25, stepwise
        Assert.Equal(0.5f, p.Age, 3);

        // With time stopped, 50 more steps must leave position, velocity and age as they were.
        world.Clock.TimeScale = 0f;
        Run(world, 1f);
        Assert.Equal(p, effect.Particles[0]);
    }

    [Fact]
    public void The_same_seed_emits_the_same_particles_and_another_seed_does_not()
    {
        Vector3[] Directions(int seed)
        {
            // Each call has a World of its own, so a repeated seed starts from the same random
            // state.
            using var world = NewWorld(seed);
            var effect = Effect(Vector3.Zero, e => e.BurstCount = 8);
            effect.Play();
            return [.. effect.Particles.ToArray().Select(p => p.Velocity)];
        }

        Assert.Equal(Directions(7), Directions(7));
        Assert.NotEqual(Directions(7), Directions(8));
    }

    [Fact]
    public void Disabling_clears_the_effect_and_play_on_awake_plays_again_at_enable()
    {
        using var world = NewWorld();
        var go = new GameObject("fx");
        ParticleSystem effect;
        // The build holds back enabling until the settings are in place, so the burst of 3 plays
        // when the scope ends, without a call to Play.
        using (world.BeginBuild())
        {
            effect = go.AddComponent<ParticleSystem>();
            effect.PlayOnAwake = true;
            effect.BurstCount = 3;
        }

        var render = world.GetSystem<RenderSystem>();
        Assert.Equal(3, effect.ParticleCount);
        Assert.Equal([effect], render.ParticleSystems.ToArray());

        go.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, render.ParticleSystems.Length);

        go.SetActive(true);
        // Three and not six: the old particles were cleared and a new burst was played.
        Assert.Equal(3, effect.ParticleCount);
        Assert.Equal(1, render.ParticleSystems.Length);
    }

    [Fact]
    public void Shrinking_max_particles_keeps_what_fits()
    {
        using var world = NewWorld();
        var effect = Effect(Vector3.Zero, e => e.BurstCount = 10);
        effect.Play();
        effect.MaxParticles = 4;
        Assert.Equal(4, effect.ParticleCount);
        // The system is already full at 4, so none of these ten is added.
        effect.Emit(10);
        Assert.Equal(4, effect.ParticleCount);
    }
}
