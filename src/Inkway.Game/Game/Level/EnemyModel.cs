using System.Numerics;

namespace Inkway.Game.Level;

/// <summary>
/// An enemy of a board. <see cref="Path"/> holds patrol way-points in board coordinates; the patrol shifts the whole
/// path so that its first point lies on <see cref="StartPosition"/> and closes the loop back to it.
/// </summary>
public sealed class EnemyModel
{
    public bool IsRandom;
    public bool IsSpheric;

    /// <summary>Kept with the record; patrols run at the board-wide enemy speed instead.</summary>
    public float Speed = 1f;

    public List<Vector2> Path = [];
    public Vector3 Scale = Vector3.One;
    public Vector3 StartPosition;
    public Vector3 StartRotation;
}
