using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>
/// A directional light: parallel rays along its transform's forward axis, like sunlight, so only its
/// rotation matters. The backend shades lit materials with the world's <see cref="Main"/> light and falls
/// back to a fixed direction when there is none.
/// </summary>
public sealed class Light : Component
{
    private float _intensity = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness factor, 0 or more; a light at 0 lights nothing.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>The way the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The unit vector from a lit surface toward the light, the usual input of diffuse shading.</summary>
    public Vector3 ToLight => -Transform.Forward;

    /// <summary>The light the running world is shaded with, or null (see <see cref="LightSystem.Main"/>).</summary>
    public static Light? Main => World.Current?.FindSystem<LightSystem>()?.Main;

    protected internal override void OnEnable() => World.GetSystem<LightSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<LightSystem>().Remove(this);
}
