using System.Numerics;

namespace Inkway.Game.Level;

/// <summary>A wall block of a board: centre, Euler angles in degrees and extent, all in board units.</summary>
public sealed class WallModel
{
    public Vector3 Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;
}
