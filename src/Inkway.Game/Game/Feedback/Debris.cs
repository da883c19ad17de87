using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;

namespace Inkway.Game.Feedback;

/// <summary>
/// The short-lived pieces of something that broke: small blocks thrown outward that fall under their own
/// gravity, and a ring that spreads and fades facing the viewer. Each effect removes itself.
/// </summary>
public static class Debris
{
    /// <summary>Seconds the pieces fly before they are removed.</summary>
    public const float PieceLifetime = 1.1f;

    /// <summary>Seconds the ring takes to spread and fade.</summary>
    public const float RingLifetime = 0.45f;

    /// <summary>Downward pull of a piece, as a share of the standard gravity: pieces arc, they do not drop like stones.</summary>
    public const float PieceGravityScale = 1.4f;

    private const float PieceSize = 0.3f;
    private const float ThrowSpeedMin = 2.5f;
    private const float ThrowSpeedMax = 5f;

    /// <summary>
    /// Throws <paramref name="count"/> pieces from <paramref name="position"/>, in turn of each of
    /// <paramref name="materials"/>, under <paramref name="parent"/> (the board root, so a level load clears them).
    /// Returns the holder.
    /// </summary>
    public static GameObject Burst(Transform? parent, Vector3 position, IReadOnlyList<Material> materials, int count)
    {
        ArgumentNullException.ThrowIfNull(materials);
        if (materials.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(materials), "the pieces need at least one material");
        }

        var holder = new GameObject("Debris", parent);
        holder.Transform.Position = position;
        holder.AddComponent<AutoDestroy>().delay = PieceLifetime;
        var random = holder.World.Random;
        for (var i = 0; i < count; i++)
        {
            var piece = new GameObject("Piece", holder.Transform);
            piece.Transform.LocalScale = new Vector3(PieceSize);
            piece.Transform.EulerAngles = new Vector3(0f, 0f, random.Range(0f, 90f));
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box;
            renderer.SharedMaterial = materials[i % materials.Count];
            var body = piece.AddComponent<Rigidbody2D>();

            // Spread round the circle with a little jitter, tipped upward so the pieces rise before they fall.
            var angle = ((i + random.Range(-0.3f, 0.3f)) / count) * MathF.Tau;
            var speed = random.Range(ThrowSpeedMin, ThrowSpeedMax);
            body.Velocity = (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed) + new Vector2(0f, 2f);
            var gravity = piece.AddComponent<CustomGravity>();
            gravity.Rigidbody = body;
            gravity.gravityScale = PieceGravityScale;
        }

        return holder;
    }

    /// <summary>A ring of colour <paramref name="colour"/> spreading from <paramref name="position"/> to <paramref name="radius"/>, facing the camera.</summary>
    public static SpriteRenderer Ring(Transform? parent, Vector3 position, Color colour, float radius)
    {
        var go = new GameObject("Ring", parent);
        go.Transform.Position = position;
        go.AddComponent<AlignToView>();
        go.AddComponent<AutoDestroy>().delay = RingLifetime;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = EffectSprites.Ring;
        sprite.Color = colour;
        sprite.Size = new Vector2(0.4f);
        Tweens.To(() => sprite.Size, s => sprite.Size = s, new Vector2(radius * 2f), RingLifetime).SetTarget(sprite);
        Tweens.To(() => sprite.Color, c => sprite.Color = c, colour with { a = 0f }, RingLifetime).SetTarget(sprite);
        return sprite;
    }
}
