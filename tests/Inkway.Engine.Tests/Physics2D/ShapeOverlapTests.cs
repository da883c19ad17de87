using System.Numerics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Physics2D;

/// <summary>Shapes meet when a point of one lies strictly inside the other; touching edges and corners do not count.</summary>
public class ShapeOverlapTests
{
    [Theory]
    // circle r 0.5 at the origin against another circle r 0.5
    [InlineData('c', 1.0f, 0f, 0.5f, false)] // touching
    [InlineData('c', 0.99f, 0f, 0.5f, true)]
    [InlineData('c', 0.6f, 0.6f, 0.5f, true)]
    [InlineData('c', 0.71f, 0.71f, 0.5f, false)] // bounds overlap, circles do not
    // circle r 0.5 at the origin against a box of side 1 (half 0.5)
    [InlineData('b', 1.0f, 0f, 1f, false)] // edge touching
    [InlineData('b', 0.99f, 0f, 1f, true)]
    [InlineData('b', 0.9f, 0.9f, 1f, false)] // corner gap: corner at (0.4, 0.4) is 0.566 away
    [InlineData('b', 0.8f, 0.8f, 1f, true)] // corner at (0.3, 0.3) is 0.424 away
    [InlineData('b', 0f, 0f, 0.1f, true)] // box inside the circle
    [InlineData('b', 0f, 0f, 0f, true)] // a box of zero size is a point, here strictly inside the circle
    [InlineData('b', 0.5f, 0f, 0f, false)] // ... and here on its rim
    public void Circle_against_circle_or_box(char other, float x, float y, float size, bool expected)
    {
        using var s = new ContactScene();
        var a = s.Circle("a", 0f, 0f, 0.5f, moving: true);
        Collider2D b = other == 'c' ? s.Circle("b", x, y, size, moving: true) : s.Box("b", x, y, size);
        s.Step();
        Assert.Equal(expected, s.Physics.IsTouching(a, b));
    }

    [Theory]
    [InlineData(1.0f, 0f, false)] // sides touching
    [InlineData(1.0f, 1.0f, false)] // corners touching
    [InlineData(0.999f, 0.999f, true)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(-0.5f, -1.01f, false)]
    public void Box_against_box(float x, float y, bool expected)
    {
        using var s = new ContactScene();
        var a = s.Box("a", 0f, 0f, 1f, moving: true);
        var b = s.Box("b", x, y, 1f);
        s.Step();
        Assert.Equal(expected, s.Physics.IsTouching(a, b));
    }

    [Theory]
    [InlineData(0.99f, 0f, 2f, true)] // a point strictly inside a box of side 2
    [InlineData(1f, 0.5f, 2f, false)] // a point on its edge
    [InlineData(0f, 0f, 0f, false)] // a point on another point
    public void Shapes_of_zero_size_are_points(float x, float y, float boxSide, bool expected)
    {
        using var s = new ContactScene();
        var point = s.Circle("point", x, y, 0f, moving: true);
        var box = s.Box("box", 0f, 0f, boxSide);
        s.Step();
        Assert.Equal(expected, s.Physics.IsTouching(point, box));
    }

    [Fact]
    public void Bounds_follow_offset_parent_scale_and_quarter_turns()
    {
        using var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        var parent = new GameObject("parent");
        parent.Transform.Position = new(10f, 20f, -3f);
        parent.Transform.LocalScale = new(2f, 3f, 1f);
        var go = new GameObject("box", parent.Transform);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new(1f, 0.5f);
        box.Offset = new(0.5f, 0f);
        AssertBounds(new(10.0f, 19.25f), new(12.0f, 20.75f), box.Bounds);

        // A quarter turn about z: the local x axis points along world y.
        go.Transform.LocalEulerAngles = new(0f, 0f, 90f);
        AssertBounds(new(9.5f, 20.0f), new(10.5f, 23.0f), box.Bounds);

        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        Assert.Equal(1.5f, circle.Bounds.Size.X / 2f, 4);
    }

    private static void AssertBounds(Vector2 min, Vector2 max, Bounds2D actual)
    {
        Assert.Equal(min.X, actual.Min.X, 4);
        Assert.Equal(min.Y, actual.Min.Y, 4);
        Assert.Equal(max.X, actual.Max.X, 4);
        Assert.Equal(max.Y, actual.Max.Y, 4);
    }
}
