using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace GGame;

public static partial class EngineExtension
{
    /// <summary>The sprite is drawn <paramref name="w"/> wide; its height stays.</summary>
    public static void SetWidth(this SpriteRenderer sprite, float w)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.Size = sprite.Size with { X = w };
    }

    public static Vector3 Multiply(this Vector3 a, Vector3 b) => a * b;

    /// <summary><paramref name="v"/> rotated counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Polar.rad);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 UpdateXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);

    public static Color SetAlpha(this Color colour, float a) => colour with { a = a };

    /// <summary>Starts the particle system of each direct child that has one (not of <paramref name="trans"/> itself).</summary>
    public static void PlayParticle(this Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        foreach (var child in trans.Children)
        {
            child.GameObject.GetComponent<ParticleSystem>()?.Play();
        }
    }

    /// <summary>Stops the particle system of each direct child that has one.</summary>
    public static void StopParticle(this Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        foreach (var child in trans.Children)
        {
            child.GameObject.GetComponent<ParticleSystem>()?.Stop();
        }
    }

    /// <summary>Scales every particle node of the subtree (root included); nested ones are thus scaled again through their parent.</summary>
    public static void ScaleParticle(this Transform trans, float scale)
    {
        ArgumentNullException.ThrowIfNull(trans);
        foreach (var node in trans.GetAllChildren())
        {
            if (node.GameObject.GetComponent<ParticleSystem>() is not null)
            {
                node.LocalScale *= scale;
            }
        }
    }
}
