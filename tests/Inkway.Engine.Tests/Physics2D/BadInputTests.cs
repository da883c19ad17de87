/*
 * Checks how the 2D physics treats values it can't use. Setters and layer calls throw at once and
 * name the setting, whereas a broken transform is only noticed while stepping, where the collider
 * drops out of contact and a warning is logged.
 */
using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Physics2D;

public class BadInputTests
{
    [Fact]
    public void Impossible_dimensions_and_settings_are_refused_with_the_name_of_the_setting()
    {
        using var s = new ContactScene();
        var box = s.Box("b", 0f, 0f);
        var circle = s.Circle("c", 0f, 0f);
        var body = box.GameObject.AddComponent<Rigidbody2D>();

        Assert.Contains("BoxCollider2D.Size", Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new(-1f, 1f)).Message);
        Assert.Contains("CircleCollider2D.Radius", Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = float.NaN).Message);
        Assert.Contains("Offset", Assert.Throws<ArgumentOutOfRangeException>(() => box.Offset = new(float.PositiveInfinity, 0f)).Message);
        Assert.Contains("Velocity", Assert.Throws<ArgumentOutOfRangeException>(() => body.Velocity = new(float.NaN, 0f)).Message);
        // One index past each end, tried once as the first argument and once as the second, since
        // both must be checked.
        Assert.Contains("layer 32", Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerCollision(32, 0, false)).Message);
        Assert.Contains("layer -1", Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.GetLayerCollision(0, -1)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.CellSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.BodyType = (RigidbodyType2D)7);
        // The refused assignments must leave the earlier values in place.
        Assert.Equal(new Vector2(0.5f), box.Size);
        Assert.Equal(0.25f, circle.Radius);
    }

    [Fact]
    public void A_collider_at_a_broken_position_touches_nothing_and_says_so_once()
    {
        using var log = new LogCapture();
        using var s = new ContactScene();
        var lost = s.Circle("lost", 0f, 0f, moving: true);
        var huge = s.Box("huge", 0f, 0f, moving: true);
        s.Box("square", 0.1f, 0f);
        s.Step();
        // All three shapes overlap and each pair has at least one moving member: lost with huge,
        // lost with square, huge with square.
        Assert.Equal(3, s.Physics.ContactCount);

        lost.Transform.Position = new(float.NaN, 0f, 0f);
        huge.Transform.LocalScale = new(float.PositiveInfinity, 1f, 1f);
        // Three steps with the same broken values must still give a single warning per collider.
        s.Step(3);
        Assert.Equal(0, s.Physics.ContactCount);
        Assert.Single(log.LinesAt(LogLevel.Warning), l => l.Contains("'lost'", StringComparison.Ordinal));
        Assert.Single(log.LinesAt(LogLevel.Warning), l => l.Contains("'huge'", StringComparison.Ordinal));

        lost.Transform.Position = Vector3.Zero;
        s.Step();
        // Only lost with square comes back, because huge still has an infinite scale.
        Assert.Equal(1, s.Physics.ContactCount);
    }
}
