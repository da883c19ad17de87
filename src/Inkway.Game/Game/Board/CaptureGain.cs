using System.Numerics;

namespace Inkway.Game.Board;

/// <summary>
/// One capture as the player sees it: how many cells it turned into territory, what the board holds now, and
/// where on the board it happened (the middle and the size of the rectangle around the new territory).
/// </summary>
public readonly record struct CaptureGain(int Cells, int Territory, int Total, Vector3 Centre, Vector2 Size)
{
    /// <summary>Share of the board this capture painted, 0 to 1.</summary>
    public float Share => Total > 0 ? Cells / (float)Total : 0f;

    /// <summary>Share of the board painted now, 0 to 1.</summary>
    public float Painted => Total > 0 ? Territory / (float)Total : 0f;
}
