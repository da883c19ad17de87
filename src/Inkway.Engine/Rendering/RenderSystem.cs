using System.Runtime.InteropServices;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>
/// The world's set of visible renderers, kept up to date as renderers are enabled, disabled or changed,
/// so the backend walks a ready list each frame instead of searching the scene tree.
/// </summary>
public sealed class RenderSystem : WorldSystem
{
    private readonly List<ParticleSystem> _particleSystems = [];

    /// <summary>Every renderer that is currently enabled on an active object.</summary>
    public RenderList<Renderer> Renderers { get; } = new();

    /// <summary>Every particle effect that is currently enabled on an active object, in the order they were enabled.</summary>
    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(_particleSystems);

    /// <summary>Goes up when a renderer is added, removed, or changes what it draws.</summary>
    public int Version { get; private set; }

    /// <summary>Raised when a listed renderer changes what it draws (material swap, mesh, static flag).</summary>
    public event Action<Renderer>? RendererChanged;

    internal void Add(Renderer renderer)
    {
        if (!Renderers.Contains(renderer))
        {
            Renderers.Add(renderer);
            Version++;
        }
    }

    internal void Remove(Renderer renderer)
    {
        if (Renderers.Remove(renderer))
        {
            Version++;
        }
    }

    internal void Add(ParticleSystem effect)
    {
        if (!_particleSystems.Contains(effect))
        {
            _particleSystems.Add(effect);
        }
    }

    internal void Remove(ParticleSystem effect) => _particleSystems.Remove(effect);

    internal void OnRendererChanged(Renderer renderer)
    {
        Version++;
        RendererChanged?.Invoke(renderer);
    }
}
