using Inkway.Game.Capture;

namespace Inkway.Benchmarks.Capture;

/// <summary>The board situations the capture is measured on.</summary>
public enum CaptureCase
{
    /// <summary>A 12×12 free pocket in a board of territory, cut in two by the trail: both halves are enclosed.</summary>
    SmallEnclosure,

    /// <summary>A free board cut edge to edge through the middle: neither half is enclosed, the smaller is filled.</summary>
    SplitInTwo,

    /// <summary>A short trail into a free board: the one bordering region is too big to fill.</summary>
    NothingEnclosed,
}

/// <summary>Lays out a case as marks any capture implementation can replay, and the trail to capture.</summary>
public static class CaptureCaseLayout
{
    private const int Pocket = 12;

    /// <summary>Calls <paramref name="territory"/> and <paramref name="trail"/> per cell, then returns the path.</summary>
    public static List<Cell> Lay(CaptureCase @case, int size, Action<int, int> territory, Action<int, int> trail)
    {
        var path = new List<Cell>();
        switch (@case)
        {
            case CaptureCase.SmallEnclosure:
                {
                    var start = (size - Pocket) / 2;
                    for (var y = 0; y < size; y++)
                    {
                        for (var x = 0; x < size; x++)
                        {
                            var inPocket = x >= start && x < start + Pocket && y >= start && y < start + Pocket;
                            if (!inPocket)
                            {
                                territory(x, y);
                            }
                        }
                    }

                    var row = start + Pocket / 2;
                    for (var x = start - 1; x <= start + Pocket; x++)
                    {
                        path.Add(new Cell(x, row));
                        if (x >= start && x < start + Pocket)
                        {
                            trail(x, row);
                        }
                    }

                    break;
                }

            case CaptureCase.SplitInTwo:
                {
                    var row = size / 2;
                    for (var x = 0; x < size; x++)
                    {
                        trail(x, row);
                        path.Add(new Cell(x, row));
                    }

                    break;
                }

            case CaptureCase.NothingEnclosed:
                {
                    var length = Math.Min(8, size / 2);
                    for (var x = 0; x < length; x++)
                    {
                        trail(x, 0);
                        path.Add(new Cell(x, 0));
                    }

                    break;
                }
        }

        return path;
    }
}
