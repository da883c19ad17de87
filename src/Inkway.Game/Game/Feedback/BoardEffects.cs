using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Board;

namespace Inkway.Game.Feedback;

/// <summary>The particle effects of the play field: bursts on death and breakage, confetti on success.</summary>
public static class BoardEffects
{
    /// <summary>Adds a one-shot burst to <paramref name="go"/>; it waits for <see cref="ParticleSystem.Play"/>.</summary>
    public static ParticleSystem AddBurst(GameObject go, Color colour, int count, float speed)
    {
        ArgumentNullException.ThrowIfNull(go);
        var particle = go.AddComponent<ParticleSystem>();
        particle.BurstCount = count;
        particle.MaxParticles = count;
        particle.Duration = 0.1f;
        particle.StartLifetime = 0.7f;
        particle.StartSpeed = speed;
        particle.StartSize = 0.22f;
        particle.StartColor = colour;
        particle.Gravity = 0f;
        particle.PlayOnAwake = false;
        return particle;
    }

    /// <summary>The success celebration: a rain of confetti above the view centre, played by the flow.</summary>
    public static ParticleSystem CreateResultParticle(Transform? parent)
    {
        var go = new GameObject("ResultParticle", parent);
        var particle = go.AddComponent<ParticleSystem>();
        particle.BurstCount = 120;
        particle.MaxParticles = 400;
        particle.EmissionRate = 120f;
        particle.Duration = 1.2f;
        particle.StartLifetime = 1.6f;
        particle.StartSpeed = 9f;
        particle.StartSize = 0.3f;
        particle.StartColor = BoardLook.Confetti;
        particle.Gravity = 6f;
        particle.PlayOnAwake = false;
        go.AddComponent<ParticleModify>().PsrColorNeedSets = [particle];
        return particle;
    }

    /// <summary>Puts <paramref name="particle"/> over the middle of the board, a little toward the camera.</summary>
    public static void PlaceOverBoard(ParticleSystem particle, GameManager board)
    {
        ArgumentNullException.ThrowIfNull(particle);
        ArgumentNullException.ThrowIfNull(board);
        var d = board.LevelModel.Dimensions;
        particle.Transform.Position = new Vector3((d.x * 0.5f) - 0.5f, (d.y * 0.5f) - 0.5f, -4f);
    }
}
