using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour and an optional texture. One material is usually shared by many renderers,
/// so changing it changes them all; <see cref="Version"/> goes up on every change so the backend can rebuild
/// what it baked from it (chunk meshes bake the colour into their vertices).
/// </summary>
public sealed class Material
{
    private Color _color;
    private Texture? _texture;
    private bool _unlit;

    public Material(string name = "Material", Color? color = null, Texture? texture = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _color = color ?? Color.White;
        _texture = texture;
    }

    /// <summary>A copy of <paramref name="source"/> (same colour, texture and lighting), with its own version count.</summary>
    public Material(Material source)
        : this((source ?? throw new ArgumentNullException(nameof(source))).Name, source._color, source._texture)
    {
        _unlit = source._unlit;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                Version++;
            }
        }
    }

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture != value)
            {
                _texture = value;
                Version++;
            }
        }
    }

    /// <summary>Drawn at full colour without the scene light (flashes, trails, particles).</summary>
    public bool Unlit
    {
        get => _unlit;
        set
        {
            if (_unlit != value)
            {
                _unlit = value;
                Version++;
            }
        }
    }

    /// <summary>Goes up whenever the colour, texture or lighting changes.</summary>
    public int Version { get; private set; }

    /// <summary>Backend-owned handle; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Material '{Name}' {_color}";
}
