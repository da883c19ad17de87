using Inkway.Game.Board;
using Inkway.Game.Capture;

namespace Inkway.Game.Replay;

/// <summary>
/// A 64-bit digest of what play decides: every cell's state, the car's trail in order and the car's world position.
/// Two runs that agree on it at every capture have painted the same board the same way.
/// </summary>
public static class BoardChecksum
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(GameManager board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var hash = Offset;
        var capture = board.Capture;
        for (var y = 0; y < capture.Height; y++)
        {
            for (var x = 0; x < capture.Width; x++)
            {
                hash = Mix(hash, (ulong)capture[x, y]);
            }
        }

        if (board.PlayerController is { } car)
        {
            foreach (var cell in car.PaintPath)
            {
                hash = Mix(hash, (ulong)(uint)cell.x);
                hash = Mix(hash, (ulong)(uint)cell.y);
            }

            if (car.Player is { } actor)
            {
                var p = actor.Transform.Position;
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
            }
        }

        return hash;
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }

        return hash;
    }
}
