using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Capture;

namespace Inkway.Game.Feedback;

/// <summary>
/// Glints over a fresh capture, more of them the more it painted, spread over its own cells: they fly apart a
/// little and fade, or under reduced motion only fade where they appeared.
/// </summary>
public static class Sparkle
{
    /// <summary>Glints of the smallest capture.</summary>
    public const int MinGlints = 4;

    /// <summary>Glints of a capture of a large share of the board: enough to read, few enough to stay cheap.</summary>
    public const int MaxGlints = 48;

    /// <summary>Seconds a glint lives; the holder goes with the last one.</summary>
    public const float Lifetime = 0.6f;

    /// <summary>Cells of a capture per glint beyond the first few.</summary>
    private const int CellsPerGlint = 3;

    /// <summary>Glints for a capture of <paramref name="cells"/> cells.</summary>
    public static int GlintsFor(int cells) => Math.Clamp(MinGlints + (cells / CellsPerGlint), MinGlints, MaxGlints);

    /// <summary>Throws the glints of <paramref name="gain"/> over <paramref name="board"/>; returns their effect, or null with no board root.</summary>
    public static ParticleSystem? Over(GameManager board, in CaptureGain gain, bool reduced)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.Grid is not { } parent || gain.Cells <= 0)
        {
            return null;
        }

        var go = new GameObject("Sparkle", parent);
        go.AddComponent<AutoDestroy>().delay = Lifetime + 0.1f;
        var count = GlintsFor(gain.Cells);
        var glints = BoardEffects.AddBurst(go, Color.White, count, reduced ? 0f : 1.6f);
        glints.BurstCount = 0;
        glints.StartLifetime = Lifetime;
        glints.StartSize = 0.26f;

        // Spread over the capture's own squares: the rectangle around it may hold old territory or walls as well.
        var random = board.World.Random;
        var half = gain.Size * 0.5f;
        for (int placed = 0, tries = 0; placed < count && tries < count * 4; tries++)
        {
            var x = (int)MathF.Round(gain.Centre.X + random.Range(-half.X, half.X));
            var y = (int)MathF.Round(gain.Centre.Y + random.Range(-half.Y, half.Y));
            if (board.Capture[x, y] != CellState.Territory)
            {
                continue;
            }

            go.Transform.Position = new Vector3(x, y, BoardLook.TerritoryTop - 0.2f);
            glints.Emit(1);
            placed++;
        }

        return glints;
    }
}
