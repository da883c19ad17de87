/*
 * Checks the direction a Light shines in, the choice of Light.Main and the limits on Intensity.
 * Sun builds the lights, and each test opens a World before calling it.
 */
using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Rendering;

public class LightTests
{
    private static Light Sun(string name, Vector3 euler, float intensity = 1f)
    {
        var go = new GameObject(name);
        go.Transform.EulerAngles = euler;
        var light = go.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    [Fact]
    public void A_light_shines_along_its_forward_axis()
    {
        using var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        var down = Sun("down", new Vector3(90, 0, 0));
        // A pitch of 90 degrees points forward straight down, and ToLight is the opposite vector.
        AssertClose(-Vector3.UnitY, down.Direction);
        AssertClose(Vector3.UnitY, down.ToLight);

        var slanted = Sun("slanted", new Vector3(50, -30, 0));
        Assert.Equal(1f, slanted.Direction.Length(), 5);
        // With a pitch of 50 degrees, Y is -sin 50°, about -0.77, whatever the yaw.
        Assert.True(slanted.Direction.Y < 0f, "a light tilted down lights the tops of things");
    }

    [Fact]
    public void The_main_light_is_the_brightest_enabled_one_and_goes_when_it_is_disabled()
    {
        using var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        Assert.Null(Light.Main);
        var fill = Sun("fill", Vector3.Zero, 0.4f);
        var key = Sun("key", Vector3.Zero, 1.2f);
        // Ties with the light before it at 1.2, and the earlier one must stay the main light.
        var twin = Sun("twin", Vector3.Zero, 1.2f);
        Assert.Same(key, Light.Main);

        // Each step removes the current main light by a different route, so the choice falls from
        // 1.2 to its twin and then to 0.4.
        key.Enabled = false;
        Assert.Same(twin, Light.Main);
        twin.GameObject.SetActive(false);
        Assert.Same(fill, Light.Main);
        GameObject.Destroy(fill.GameObject);
        world.Step(0.02f);
        Assert.Null(Light.Main);
    }

    /// <summary>
    /// Bad values become 0 without an exception. Infinity also gives 0 and is not cut down to some
    /// largest value.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Intensity_is_never_negative_or_undefined(float set, float expected)
    {
        using var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        Assert.Equal(expected, Sun("sun", Vector3.Zero, set).Intensity);
    }

    /// <summary>
    /// A tolerance is needed because the sine and cosine of a right angle leave small rounding
    /// errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
