using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Rendering;

/// <summary>
/// A flat image in the world: <see cref="Sprite"/> (a plain quad without one) tinted by <see cref="Color"/>,
/// whose alpha is the opacity, drawn <see cref="Size"/> world units wide and high in its object's local x-y
/// plane, centred on the object. Sprites are unlit and see-through: the backend draws them after the solid
/// scene, farthest first. To keep one facing the viewer, turn its object like the camera.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    private Vector2 _size = Vector2.One;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                Changed();
            }
        }
    }

    /// <summary>Tint of the image; its alpha is the sprite's opacity.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Drawn width and height in world units, before the object's scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{nameof(SpriteRenderer)}.{nameof(Size)} of '{Name}' must be finite and not negative");
            }

            _size = value;
        }
    }

    /// <summary>
    /// The quad's corners in world space, counter-clockwise from the bottom left as seen from its front (the
    /// side its local −z faces, where a camera turned like it looks from).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("room for four corners is needed", nameof(corners));
        }

        var m = Transform.LocalToWorldMatrix;
        var hx = _size.X * 0.5f;
        var hy = _size.Y * 0.5f;
        corners[0] = Vector3.Transform(new Vector3(-hx, -hy, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(hx, -hy, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(hx, hy, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(-hx, hy, 0f), m);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.GetSystem<SpriteSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.GetSystem<SpriteSystem>().Remove(this);
    }
}
