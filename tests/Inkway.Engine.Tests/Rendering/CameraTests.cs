/*
 * Checks how a Camera turns world points into screen pixels with a depth, turns pixels back into
 * rays, and which camera is reported as Camera.Main. Each test opens a World before calling
 * NewCamera, which passes no world to the objects it builds. The World is given a fixed screen
 * size, so the expected pixels can be worked out by hand. Angles are in degrees, and screen
 * coordinates start at the bottom left.
 */
using System.Numerics;
using Inkway.Engine.Platform;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// A portrait screen: the centre is (360, 640) and width over height is 0.5625, so mixing up
    /// the two axes shows in the results.
    /// </summary>
    private const int Width = 720;
    private const int Height = 1280;

    private static World NewWorld() => new(new WorldOptions
    {
        RethrowCallbackExceptions = true,
        Seed = 1,
        Device = new DeviceInfo { ScreenWidth = Width, ScreenHeight = Height },
    });

    /// <summary>
    /// Sets only the pose and projection. Field of view, orthographic size, depth and near clip
    /// keep their defaults until a test changes them.
    /// </summary>
    private static Camera NewCamera(CameraProjection projection, Vector3 position, Vector3 euler, string name = "camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.Projection = projection;
        return camera;
    }

    /// <summary>
    /// Both projections are tried unturned and tilted. The last view also has a 15 degree roll and
    /// a yaw of 170, so a mapping that ignores one of the angles fails.
    /// </summary>
    public static TheoryData<CameraProjection, Vector3, Vector3> Views => new()
    {
        { CameraProjection.Perspective, new Vector3(0, 0, -10), Vector3.Zero },
        { CameraProjection.Orthographic, new Vector3(0, 0, -10), Vector3.Zero },
        { CameraProjection.Perspective, new Vector3(8, 20, -6), new Vector3(60, -20, 0) },
        { CameraProjection.Orthographic, new Vector3(8, 20, -6), new Vector3(60, -20, 0) },
        { CameraProjection.Perspective, new Vector3(-3, 4, 5), new Vector3(10, 170, 15) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_screen_point_and_its_ray_round_trip_through_the_world_point(CameraProjection projection, Vector3 position, Vector3 euler)
    {
        using var world = NewWorld();
        var camera = NewCamera(projection, position, euler);
        var forward = camera.Transform.Forward;
        var right = camera.Transform.RightDir;
        var up = camera.Transform.Up;

        // The view axis itself, then a point to the lower right and one to the upper left.
        foreach (var offset in new[] { Vector2.Zero, new Vector2(1.5f, -2f), new Vector2(-2.5f, 3f) })
        {
            // Built from the camera's own axes, so the depth is 12 however the camera is turned.
            var point = position + (forward * 12f) + (right * offset.X) + (up * offset.Y);
            var screen = camera.WorldToScreenPoint(point);
            // Z is the distance along the forward axis, not the straight line to the point. For
            // the offset (1.5, -2) the straight line is about 12.26, yet Z must be 12.
            Assert.Equal(12f, screen.Z, 3);

            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // With a unit direction this dot product is the distance along the ray to the spot
            // nearest the point, so the gap left at that spot is how far the ray misses.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(along > 0f, "the point lies in front of the ray's origin");
            Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"ray misses {point} by {Vector3.Distance(ray.GetPoint(along), point)}");
            // Rays start on the near plane in both projections, not at the camera's position.
            Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - position, forward), 3);
        }
    }

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void The_point_ahead_is_at_the_screen_centre_and_up_and_right_are_up_and_right_on_screen(CameraProjection projection)
    {
        using var world = NewWorld();
        var camera = NewCamera(projection, new Vector3(3, 4, -10), Vector3.Zero);

        // Ten units straight ahead must give (360, 640, 10), compared without a tolerance.
        var centre = camera.WorldToScreenPoint(new Vector3(3, 4, 0));
        Assert.Equal(new Vector3(Width / 2f, Height / 2f, 10f), centre);

        var above = camera.WorldToScreenPoint(new Vector3(3, 5, 0));
        var right = camera.WorldToScreenPoint(new Vector3(4, 4, 0));
        Assert.True(above.Y > centre.Y, "screen y grows upward");
        Assert.Equal(centre.X, above.X, 3);
        Assert.True(right.X > centre.X, "screen x grows to the right");
        Assert.Equal(centre.Y, right.Y, 3);

        var ray = camera.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void The_frustum_edges_meet_the_screen_edges()
    {
        using var world = NewWorld();
        var perspective = NewCamera(CameraProjection.Perspective, new Vector3(0, 0, -10), Vector3.Zero);
        perspective.FieldOfView = 60f;
        // The field of view is vertical: half of 60 degrees is π/6, so at distance 10 the half
        // height is about 5.77 and the half width 5.77 × 0.5625, about 3.25.
        var halfHeight = 10f * MathF.Tan(MathF.PI / 6f);
        var aspect = Width / (float)Height;
        var corner = perspective.WorldToScreenPoint(new Vector3(halfHeight * aspect, halfHeight, 0));
        Assert.Equal(Width, corner.X, 2);
        Assert.Equal(Height, corner.Y, 2);

        var ortho = NewCamera(CameraProjection.Orthographic, new Vector3(0, 0, -10), Vector3.Zero);
        ortho.OrthographicSize = 8f;
        // OrthographicSize is half the visible height, so the half width is 4.5. The point is 60
        // units away (50 minus -10) and still lands on the corner, since depth does not shift an
        // orthographic image.
        var bottomLeft = ortho.WorldToScreenPoint(new Vector3(-8f * aspect, -8f, 50f));
        Assert.Equal(0f, bottomLeft.X, 2);
        Assert.Equal(0f, bottomLeft.Y, 2);
        Assert.Equal(60f, bottomLeft.Z, 3);
    }

    [Fact]
    public void A_camera_looking_down_shows_world_forward_at_the_top_of_the_screen()
    {
        using var world = NewWorld();
        // A pitch of 90 turns forward to -Y and up to +Z, so the world origin lies 10 units ahead.
        var camera = NewCamera(CameraProjection.Perspective, new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 1));
        Assert.Equal(Height / 2f, centre.Y, 2);
        Assert.True(ahead.Y > centre.Y);
        Assert.Equal(10f, centre.Z, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        using var world = NewWorld();
        var camera = NewCamera(CameraProjection.Perspective, new Vector3(0, 0, -10), Vector3.Zero);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_of_highest_depth()
    {
        using var world = NewWorld();
        Assert.Null(Camera.Main);
        // This camera keeps its default depth, which has to be below the 5 given to the other.
        var low = NewCamera(CameraProjection.Perspective, Vector3.Zero, Vector3.Zero, "low");
        var high = NewCamera(CameraProjection.Perspective, Vector3.Zero, Vector3.Zero, "high");
        high.Depth = 5f;
        Assert.Same(high, Camera.Main);

        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        // Enabled again first, so that the next change of main camera comes from the destruction
        // alone.
        high.Enabled = true;
        GameObject.Destroy(high.GameObject);
        // The result of Destroy is checked only after a step has run.
        world.Step(0.02f);
        Assert.Same(low, Camera.Main);
        low.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
