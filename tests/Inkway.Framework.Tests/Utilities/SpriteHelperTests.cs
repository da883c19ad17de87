/*
 * Tests the sprite helpers for opacity and width on real scene objects. The Sprite helper creates
 * a renderer with a known tint, so a test can tell a changed alpha from a changed colour. Each
 * test has its own world, disposed afterwards.
 */
using System.Numerics;
using GGame;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Framework.Tests.Utilities;

public sealed class SpriteHelperTests : IDisposable
{
    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 1f);

    /// <summary>
    /// Exceptions from component callbacks are rethrown, so they fail the test.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowCallbackExceptions = true });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Opacity_reaches_the_object_and_its_direct_children_and_keeps_their_colour()
    {
        var root = Sprite("root");
        var child = Sprite("child", root.GameObject);
        // One level too deep: its colour must stay as it was, which shows that the change stops at
        // direct children.
        var grandchild = Sprite("grandchild", child.GameObject);
        // A child without a renderer must not break the walk over the children.
        new GameObject("no sprite", root.Transform);

        CUtils.SetSpriteOpacityWithChildren(root.GameObject, 0.25f);

        Assert.Equal(Tint with { a = 0.25f }, root.Color);
        Assert.Equal(Tint with { a = 0.25f }, child.Color);
        Assert.Equal(Tint, grandchild.Color);
    }

    [Fact]
    public void A_missing_or_destroyed_object_is_left_alone()
    {
        var gone = Sprite("gone");
        GameObject.Destroy(gone.GameObject);
        // The step completes the destruction, so the call below receives an object that is no
        // longer alive.
        _world.Step(0.02f);

        CUtils.SetSpriteOpacityWithChildren(null, 0.5f);
        CUtils.SetSpriteOpacityWithChildren(gone.GameObject, 0.5f);

        Assert.Equal(Tint, gone.Color);
    }

    [Fact]
    public void Set_width_changes_only_the_drawn_width()
    {
        var sprite = Sprite("bar");
        sprite.Size = new Vector2(2f, 3f);

        sprite.SetWidth(5f);

        Assert.Equal(new Vector2(5f, 3f), sprite.Size);
    }

    private static SpriteRenderer Sprite(string name, GameObject? parent = null)
    {
        var sprite = new GameObject(name, parent?.Transform).AddComponent<SpriteRenderer>();
        sprite.Color = Tint;
        return sprite;
    }
}
