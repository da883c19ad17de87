using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>The world's enabled lights.</summary>
public sealed class LightSystem : WorldSystem
{
    private readonly List<Light> _lights = [];

    /// <summary>Enabled lights on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The brightest enabled light (the earliest enabled among equals), or null.</summary>
    public Light? Main
    {
        get
        {
            Light? best = null;
            foreach (var light in _lights)
            {
                if (best is null || light.Intensity > best.Intensity)
                {
                    best = light;
                }
            }

            return best;
        }
    }

    internal void Add(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Remove(Light light) => _lights.Remove(light);
}
