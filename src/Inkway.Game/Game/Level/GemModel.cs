using System.Numerics;

namespace Inkway.Game.Level;

/// <summary>A gem record of a board file; read with the board, never placed.</summary>
public sealed class GemModel
{
    public Vector3 Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;
}
