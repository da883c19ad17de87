using System.Runtime.CompilerServices;

namespace Inkway.Game.Capture;

/// <summary>
/// The capture state of one board: one byte per cell, kept beside the game's cell objects.
/// The game mirrors every trail mark here (<see cref="MarkTrail"/>) and runs <see cref="Fill"/>
/// where the car closes its trail; the result tells it which squares to create and raise.
/// </summary>
/// <remarks>
/// Cells live in a flat array with a border of <see cref="CellState.Off"/> one cell wide all
/// round, so "outside the board" and "wall" are the same single byte test and no neighbour
/// step needs a bounds check. Row y starts at (y + 1) × stride; up is +stride.
/// <para>
/// The bytes are not <see cref="CellState"/> values: 0 is a wall, 1 trail, 2 territory, and every
/// value from 3 up is a free cell. The spread of free values is what lets a capture mark the cells it
/// walks without a pass to take the marks back (see <see cref="_stamp"/>).
/// </para>
/// </remarks>
public sealed partial class CaptureBoard
{
    private const int PresizedLines = 4096;

    // What the bytes of _state mean.
    private const byte Off = 0;
    private const byte Trail = 1;
    private const byte Territory = 2;
    private const byte LowestFree = 3;
    private const byte UnwalkedFree = byte.MaxValue;

    private readonly byte[] _state;
    private readonly int _stride;

    // The mark of the capture running now, or of the last one: a free cell holding it was walked by
    // that capture, a free cell holding more was not. Each capture takes the next value down, so the
    // marks every earlier capture left behind read as "not walked" and a region walked but not filled
    // is left as it lies. When the values run out (every 252 captures) one pass over the board sets
    // every free cell back to the top.
    private byte _stamp = UnwalkedFree;

    // ⌈2⁶⁴ / stride⌉: the high half of its product with an index is the index's row, exactly, for
    // every 32-bit index, at the price of a multiply where a division is several times dearer.
    private readonly ulong _strideReciprocal;
    private int _keyCount;
    private int _freeCount;
    private int _trailCount;
    private int _territoryCount;

    /// <summary>Creates a board of <paramref name="width"/> × <paramref name="height"/> free cells.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive, or the board is too large to hold.</exception>
    public CaptureBoard(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var cells = ((long)width + 2) * ((long)height + 2);
        if (cells > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(
                nameof(width), $"A capture board of {width} × {height} cells is too large to hold.");
        }

        Width = width;
        Height = height;
        _stride = width + 2;
        _state = new byte[cells];
        for (var y = 0; y < height; y++)
        {
            _state.AsSpan(Index(0, y), width).Fill(UnwalkedFree);
        }

        _strideReciprocal = (ulong.MaxValue / (ulong)_stride) + 1;
        _keyCount = _freeCount = width * height;

        // Sized for a capture that spans the board (a run or two per row, a trail across it), so
        // the first captures on a new board do not spend their time growing buffers: under
        // 100 bytes per row and column, a small fraction of a byte per cell. Past a few thousand
        // rows the buffers grow as they need to, so a board that is one long strip stays small.
        var rows = Math.Min(height, PresizedLines);
        var lines = Math.Min(width, PresizedLines) + rows;
        _walkStack = new ValueBuffer<WalkEntry>(rows);
        _runs = new ValueBuffer<Run>(2 * rows);
        _unmarkedColumns = new ValueBuffer<Column>(8);
        _regions = new ValueBuffer<Region>(8);
        _filledRuns = new ValueBuffer<CellRun>(rows);
        _regionRunEnds = new ValueBuffer<int>(8);
        _territoryCells = new ValueBuffer<Cell>(2 * lines);
    }

    /// <summary>Number of columns.</summary>
    public int Width { get; }

    /// <summary>Number of rows.</summary>
    public int Height { get; }

    /// <summary>Cells that are keys of the board (every cell but the walls).</summary>
    public int KeyCount => _keyCount;

    /// <summary>Cells that are neither trail nor territory.</summary>
    public int FreeCount => _freeCount;

    /// <summary>Cells on the current trail.</summary>
    public int TrailCount => _trailCount;

    /// <summary>Captured cells.</summary>
    public int TerritoryCount => _territoryCount;

    /// <summary>The state of (<paramref name="x"/>, <paramref name="y"/>); <see cref="CellState.Off"/> anywhere outside the board.</summary>
    public CellState this[int x, int y] => IsOnBoard(x, y) ? StateOf(_state[Index(x, y)]) : CellState.Off;

    /// <summary>Whether (<paramref name="x"/>, <paramref name="y"/>) is a cell of the board and not a wall.</summary>
    public bool IsKey(int x, int y) => this[x, y] != CellState.Off;

    /// <summary>Turns a cell into a wall: it stops being a key. Coordinates outside the board are ignored.</summary>
    public void RemoveCell(int x, int y)
    {
        if (!IsOnBoard(x, y))
        {
            return;
        }

        ref var cell = ref _state[Index(x, y)];
        switch (StateOf(cell))
        {
            case CellState.Off:
                return;
            case CellState.Free:
                _freeCount--;
                break;
            case CellState.Trail:
                _trailCount--;
                break;
            case CellState.Territory:
                _territoryCount--;
                break;
        }

        cell = Off;
        _keyCount--;
    }

    /// <summary>Makes a free cell part of the trail.</summary>
    /// <returns>True when the cell was free; false (and no change) for trail, territory and non-keys.</returns>
    public bool MarkTrail(int x, int y)
    {
        if (this[x, y] != CellState.Free)
        {
            return false;
        }

        _state[Index(x, y)] = Trail;
        _freeCount--;
        _trailCount++;
        return true;
    }

    /// <summary>Makes a free or trail cell territory outright, without a capture (for boards that start painted).</summary>
    /// <returns>True when the cell changed; false for territory and non-keys.</returns>
    public bool MarkTerritory(int x, int y)
    {
        var state = this[x, y];
        if (state is not (CellState.Free or CellState.Trail))
        {
            return false;
        }

        if (state == CellState.Free)
        {
            _freeCount--;
        }
        else
        {
            _trailCount--;
        }

        _state[Index(x, y)] = Territory;
        _territoryCount++;
        return true;
    }

    /// <summary>Takes every cell's state from <paramref name="source"/>, a board of the same size (a scratch copy to try captures on).</summary>
    /// <exception cref="ArgumentException">The boards differ in size.</exception>
    public void CopyFrom(CaptureBoard source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Width != Width || source.Height != Height)
        {
            throw new ArgumentException(
                $"A capture board of {source.Width} × {source.Height} cells cannot be copied onto one of {Width} × {Height}.", nameof(source));
        }

        source._state.AsSpan().CopyTo(_state);
        _stamp = source._stamp;
        _keyCount = source._keyCount;
        _freeCount = source._freeCount;
        _trailCount = source._trailCount;
        _territoryCount = source._territoryCount;
    }

    private static CellState StateOf(byte cell) => cell switch
    {
        Off => CellState.Off,
        Trail => CellState.Trail,
        Territory => CellState.Territory,
        _ => CellState.Free,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsOnBoard(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Index(int x, int y) => ((y + 1) * _stride) + x + 1;

    private Cell CellAt(int index)
    {
        var row = (int)Math.BigMul(_strideReciprocal, (ulong)(uint)index, out _);
        return new Cell(index - (row * _stride) - 1, row - 1);
    }
}
