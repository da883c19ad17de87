using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Rendering;

/// <summary>
/// The view the world is drawn through. The camera looks along its transform's forward axis (+z in
/// object space; the world is left-handed with x right, y up, z away from the default viewer). Screen
/// coordinates are pixels with the origin at the bottom-left, as the pointer reports them.
/// </summary>
public sealed class Camera : Component
{
    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Lower cameras draw first; the main camera is the enabled one with the highest depth.</summary>
    public float Depth { get; set; }

    /// <summary>The camera the world is drawn through: the enabled camera of highest depth, or null.</summary>
    public static Camera? Main => World.Current?.FindSystem<CameraSystem>()?.Main;

    public float PixelWidth => Math.Max(1, World.Device.ScreenWidth);

    public float PixelHeight => Math.Max(1, World.Device.ScreenHeight);

    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>World to view space: x right, y up, +z in front of the camera.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var rotation = t.Rotation;
            var inverse = Quaternion.Inverse(rotation);
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(inverse);
        }
    }

    /// <summary>
    /// The point's position on screen: x and y in pixels from the bottom-left, z its distance in front of the
    /// camera in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        float nx, ny;
        if (Projection == CameraProjection.Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var z = Math.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            nx = v.X * f / (Aspect * z);
            ny = v.Y * f / z;
        }

        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin on the near plane).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var nx = (screen.X / PixelWidth * 2f) - 1f;
        var ny = (screen.Y / PixelHeight * 2f) - 1f;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Projection == CameraProjection.Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip);
            return new Ray(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        var worldDir = Vector3.Transform(dir, rotation);
        return new Ray(position + (worldDir * (NearClip / dir.Z)), worldDir);
    }

    protected internal override void OnEnable() => World.GetSystem<CameraSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<CameraSystem>().Remove(this);
}
