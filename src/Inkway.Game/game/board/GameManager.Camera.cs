using System.Numerics;
using Inkway.Engine.Rendering;

namespace Inkway.Game.Board;

public sealed partial class GameManager
{
    /// <summary>Share of the view's width the board may fill: a rim of ground stays visible at the sides.</summary>
    public float FrameWidthShare = 0.9f;

    /// <summary>Share of the view's height the board may fill: the in-game bar above and the banner below keep theirs.</summary>
    public float FrameHeightShare = 0.72f;

    /// <summary>
    /// Where the camera stands during play: the view axis through the board's centre, keeping the camera's
    /// orientation, far enough back that the whole board fits (never nearer than <see cref="CamGamePos"/> is
    /// to the board). The screens cover the top and bottom of the view, so the board sits in the middle band.
    /// </summary>
    public Vector3 GetCameraGamePosition()
    {
        var d = LevelModel.Dimensions;
        var centre = new Vector3((d.x * 0.5f) - 0.5f, (d.y * 0.5f) - 0.5f, 0f);
        var cam = GameCamera;
        var fallback = CamGamePos is { } marker
            ? new Vector3(centre.X, marker.Position.Y, marker.Position.Z)
            : new Vector3(centre.X, centre.Y, -Math.Max(d.x, d.y) * 1.5f);
        if (cam is null || cam.Projection != CameraProjection.Perspective)
        {
            return fallback;
        }

        var rotation = cam.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var inverse = Quaternion.Inverse(rotation);
        var tanV = MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * FrameHeightShare;
        var tanH = MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * cam.Aspect * FrameWidthShare;
        var distance = CamGamePos is null ? 0f : Vector3.Dot(centre - fallback, forward);
        Span<Vector3> corners =
        [
            new(-0.5f, -0.5f, 0f), new(d.x - 0.5f, -0.5f, 0f), new(-0.5f, d.y - 0.5f, 0f), new(d.x - 0.5f, d.y - 0.5f, 0f),
        ];
        foreach (var corner in corners)
        {
            var v = Vector3.Transform(corner - centre, inverse);
            distance = MathF.Max(distance, (MathF.Abs(v.X) / tanH) - v.Z);
            distance = MathF.Max(distance, (MathF.Abs(v.Y) / tanV) - v.Z);
        }

        return centre - (forward * distance);
    }
}
