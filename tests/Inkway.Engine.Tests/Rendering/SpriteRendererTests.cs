/*
 * Checks when a SpriteRenderer is listed by SpriteSystem, where the corners of its quad lie in the
 * world, and which sizes it refuses. Each test opens a World, adds a sprite to a GameObject and
 * reads the result from the sprite or from the system's list.
 */
using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });

    [Fact]
    public void A_sprite_is_listed_for_drawing_only_while_it_is_shown()
    {
        using var world = NewWorld();
        var holder = new GameObject("flash holder");
        var flash = new GameObject("flash", holder.Transform).AddComponent<SpriteRenderer>();
        var sprites = world.GetSystem<SpriteSystem>();
        Assert.Equal([flash], sprites.Sprites.ToArray());

        // Hidden first through the parent and then through its own switch. Each must take the
        // sprite off the list, and undoing it must bring it back.
        holder.SetActive(false);
        Assert.True(sprites.Sprites.IsEmpty);
        holder.SetActive(true);
        flash.Enabled = false;
        Assert.True(sprites.Sprites.IsEmpty);
        flash.Enabled = true;
        Assert.Equal([flash], sprites.Sprites.ToArray());

        GameObject.Destroy(flash.GameObject);
        world.Step(0.02f);
        Assert.True(sprites.Sprites.IsEmpty);
        // Sprites have their own list and must not appear among the renderers of RenderSystem.
        Assert.Equal(0, world.GetSystem<RenderSystem>().Renderers.Count);
    }

    [Fact]
    public void The_quad_lies_in_the_local_plane_sized_scaled_turned_and_placed_like_its_object()
    {
        using var world = NewWorld();
        var go = new GameObject("ring");
        go.Transform.Position = new Vector3(3f, 4f, -1f);
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        go.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(1f, 0.5f);
        var corners = new Vector3[4];

        // Corners run counter-clockwise from the local bottom left. That one is (-1, -0.5) after
        // scaling, becomes (0.5, -1) when turned, and lands at (3.5, 3) once the position (3, 4)
        // is added.
        sprite.GetWorldCorners(corners);

        // Half-size (0.5, 0.25), doubled by the scale, then a quarter turn about z.
        Expect(new Vector3(3.5f, 3f, -1f), corners[0]);
        Expect(new Vector3(3.5f, 5f, -1f), corners[1]);
        Expect(new Vector3(2.5f, 5f, -1f), corners[2]);
        Expect(new Vector3(2.5f, 3f, -1f), corners[3]);
    }

    /// <summary>
    /// A negative, NaN or infinite value on either axis is enough for refusal.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, float.NaN)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_size_that_cannot_be_drawn_is_refused_with_the_sprite_named(float width, float height)
    {
        using var world = NewWorld();
        var sprite = new GameObject("skull").AddComponent<SpriteRenderer>();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => sprite.Size = new Vector2(width, height));

        Assert.Contains("'skull'", e.Message, StringComparison.Ordinal);
        // The size is still the default (1, 1), so a refused value leaves nothing behind, not even
        // its valid half.
        Assert.Equal(Vector2.One, sprite.Size);
    }

    /// <summary>
    /// The turn and scale leave small float errors, so corners are compared by distance.
    /// </summary>
    private static void Expect(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
