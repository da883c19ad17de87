using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkway.Game.Capture;

/// <summary>The seed search: the path's free neighbours, one region's seed at a time, and the trail turned on the way.</summary>
public sealed partial class CaptureBoard
{
    /// <summary>
    /// Finds the next free neighbour of the path, resuming where the previous search stopped.
    /// </summary>
    /// <remarks>
    /// Restarting from the first path cell after every region, as the rule is written, would find
    /// the same seed: a candidate is rejected for being a non-key, walked, trail or territory, and
    /// during one capture none of these ever turns back into an unwalked free cell (walls stay,
    /// marks are only added). So every candidate before the resume point is still rejected, the
    /// seed just returned is now walked, and the first acceptable candidate from the start is the
    /// first one from here. Regions therefore come in the rule's order and ties break the same way.
    /// </remarks>
    /// <returns>The flat index of the seed, or −1 when the path borders no more free cells.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int NextSeed(ReadOnlySpan<Cell> path, Span<Cell> formerTrail, ref SeedSearch search)
    {
        var (pathIndex, neighbour, turned) = search;
        var seed = -1;
        if (neighbour > 0 && pathIndex < path.Length)
        {
            // The cell a seed was last found beside: its other neighbours are still to test.
            (seed, neighbour) = NeighbourSeed(path[pathIndex], neighbour);
            if (seed < 0)
            {
                pathIndex++;
                neighbour = 0;
            }
        }

        // Everything the loop reads is held in locals: its stores into the state could otherwise alias the
        // fields, and have them read back from memory for every path cell.
        ref var origin = ref MemoryMarshal.GetArrayDataReference(_state);
        var stamp = _stamp;
        var stride = _stride;
        var width = (uint)Width;
        var height = (uint)Height;
        for (; seed < 0 && pathIndex < path.Length; pathIndex++)
        {
            var p = path[pathIndex];
            if ((uint)p.X >= width || (uint)p.Y >= height)
            {
                // A path cell off the board (the car may start on a wall) can still touch it.
                (seed, neighbour) = NeighbourSeed(p, 0);
                if (seed >= 0)
                {
                    break;
                }

                continue;
            }

            // Left, right, up, down, written out: after the regions are walked, most of the path is tested
            // for nothing, so these four reads are the whole cost of the search.
            var at = ((p.Y + 1) * stride) + p.X + 1;
            ref var cell = ref Unsafe.Add(ref origin, at);
            if (cell == Trail)
            {
                cell = Territory;
                formerTrail[turned++] = p;
            }

            if (Unsafe.Add(ref cell, -1) > stamp)
            {
                (seed, neighbour) = (at - 1, 0);
            }
            else if (Unsafe.Add(ref cell, 1) > stamp)
            {
                (seed, neighbour) = (at + 1, 1);
            }
            else if (Unsafe.Add(ref cell, stride) > stamp)
            {
                (seed, neighbour) = (at + stride, 2);
            }
            else if (Unsafe.Add(ref cell, -stride) > stamp)
            {
                (seed, neighbour) = (at - stride, 3);
            }
            else
            {
                continue;
            }

            break;
        }

        search = new SeedSearch(pathIndex, neighbour, turned);
        return seed;
    }

    /// <summary>
    /// Turns the trail of the path the seed search did not reach into territory: once the regions found hold
    /// every free cell no neighbour can be a seed, so the rest of the path is not searched, only turned.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TurnTrail(ReadOnlySpan<Cell> path, Span<Cell> formerTrail, ref SeedSearch search)
    {
        ref var origin = ref MemoryMarshal.GetArrayDataReference(_state);
        var stride = _stride;
        var width = (uint)Width;
        var height = (uint)Height;
        var turned = search.Turned;
        for (var i = search.PathIndex; i < path.Length; i++)
        {
            var p = path[i];
            if ((uint)p.X < width && (uint)p.Y < height)
            {
                ref var cell = ref Unsafe.Add(ref origin, ((p.Y + 1) * stride) + p.X + 1);
                if (cell == Trail)
                {
                    cell = Territory;
                    formerTrail[turned++] = p;
                }
            }
        }

        search = new SeedSearch(path.Length, 0, turned);
    }

    /// <summary>The first unwalked free neighbour of <paramref name="p"/> from neighbour number <paramref name="first"/> on.</summary>
    /// <returns>Its flat index (−1 if none) and its number.</returns>
    private (int Seed, int Neighbour) NeighbourSeed(Cell p, int first)
    {
        for (var neighbour = first; neighbour < 4; neighbour++)
        {
            var (x, y) = Neighbour(p, neighbour);
            if (IsOnBoard(x, y) && _state[Index(x, y)] > _stamp)
            {
                return (Index(x, y), neighbour);
            }
        }

        return (-1, 0);
    }

    private static (int X, int Y) Neighbour(Cell p, int neighbour) => neighbour switch
    {
        0 => (p.X - 1, p.Y),
        1 => (p.X + 1, p.Y),
        2 => (p.X, p.Y + 1),
        _ => (p.X, p.Y - 1),
    };

    /// <summary>
    /// Where the seed search stands: the path cell and which of its neighbours to test next, and how many trail
    /// cells it has turned into territory so far.
    /// </summary>
    private readonly record struct SeedSearch(int PathIndex, int Neighbour, int Turned);
}
