/*
 * Fill searches the neighbours of the path for free cells and walks the region around each one it
 * finds. A region that never reaches a missing cell is enclosed and filled at once; if none is
 * enclosed, the smallest region may be filled instead. All trail then becomes territory and the
 * win is tested. Callers mark trail and territory beforehand, since Fill does not mark the path
 * itself, and read FilledRegions, Drawn and Won before the next Fill resets them.
 */
using Inkway.Game.Capture;

namespace Inkway.Game.Tests.Capture;

/// <summary>
/// The capture rule written out the slow, obvious way: a dictionary of cell objects, a recursive
/// walk, a reset pass over every cell, a trail pass and a win pass over every cell. It is the
/// oracle that <see cref="CaptureBoard"/> is checked against, so it stays word for word simple.
/// </summary>
internal sealed class LiteralCapture
{
    /// <summary>
    /// A missing key stands for both a wall and the outside of the board, which is why both keep a
    /// region from being enclosed.
    /// </summary>
    private readonly Dictionary<Cell, CellObject> _cellDict = [];
    /// <summary>
    /// The region being walked now; the list below keeps the smallest region seen so far in this
    /// capture.
    /// </summary>
    private readonly List<CellObject> m_visitingList = [];
    private readonly List<CellObject> m_visitList = [];
    /// <summary>
    /// Null except while Fill paints a region, so trail marked by a test is not recorded as filled.
    /// </summary>
    private List<Cell>? _currentRegion;

    public LiteralCapture(int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                _cellDict[new Cell(x, y)] = new CellObject(new Cell(x, y));
            }
        }
    }

    /// <summary>Cells set to trail by the last capture, one list per filled region in fill order.</summary>
    public List<List<Cell>> FilledRegions { get; } = [];

    /// <summary>Cells turned from trail to territory by the last capture.</summary>
    public List<Cell> Drawn { get; } = [];

    /// <summary>Whether the last capture found every cell to be territory.</summary>
    public bool Won { get; private set; }

    public int KeyCount => _cellDict.Count;

    /// <summary>
    /// Removing a cell also means that a free region next to it can no longer count as enclosed.
    /// </summary>
    public void RemoveCell(int x, int y) => _cellDict.Remove(new Cell(x, y));

    public CellState StateOf(int x, int y) =>
        !_cellDict.TryGetValue(new Cell(x, y), out var cell) ? CellState.Off
        : cell.IsDrawn ? CellState.Territory
        : cell.IsDrawing ? CellState.Trail
        : CellState.Free;

    public void SetDrawing(int x, int y)
    {
        if (_cellDict.TryGetValue(new Cell(x, y), out var cell))
        {
            SetDrawing(cell);
        }
    }

    public void SetTerritory(int x, int y)
    {
        if (_cellDict.TryGetValue(new Cell(x, y), out var cell))
        {
            cell.IsDrawing = false;
            cell.IsDrawn = true;
        }
    }

    /// <summary>
    /// Path cells may be off the board or repeated: they serve only as places whose neighbours are
    /// searched.
    /// </summary>
    public void Fill(IReadOnlyList<Cell> paintPath)
    {
        FilledRegions.Clear();
        Drawn.Clear();
        Won = false;

        foreach (var cell in _cellDict.Values)
        {
            cell.IsVisited = false;
            cell.VisitGroup = -1;
        }

        m_visitingList.Clear();
        m_visitList.Clear();

        var groupId = 0;
        var anyEnclosed = false;
        var seed = GetUnVisited(paintPath);
        while (seed != null)
        {
            m_visitingList.Clear();
            var wrapped = true;
            Traval(seed.Coord, groupId, ref wrapped, m_visitingList);
            // The strict comparison keeps the earlier region on a tie: with 36 cells on each side
            // of a straight trail, the left one is found first and stays chosen.
            if (m_visitingList.Count > 0 && (m_visitList.Count == 0 || m_visitingList.Count < m_visitList.Count))
            {
                m_visitList.Clear();
                m_visitList.AddRange(m_visitingList);
            }

            // Still true only if the walk met no missing cell. Every enclosed region is filled,
            // whatever its size, and its cells are already visited, so painting now does not
            // affect later seeds.
            if (wrapped)
            {
                BeginRegion();
                foreach (var cell in m_visitingList)
                {
                    SetDrawing(cell);
                }

                anyEnclosed = true;
            }

            groupId++;
            seed = GetUnVisited(paintPath);
        }

        // With nothing enclosed, the smallest of two or more regions is filled at any size, but a
        // lone region only up to ten cells: ten are filled, eleven are not. With no region at all,
        // the list added here stays empty.
        if (!anyEnclosed && (groupId > 1 || m_visitList.Count <= 10))
        {
            BeginRegion();
            foreach (var cell in m_visitList)
            {
                SetDrawing(cell);
            }
        }

        _currentRegion = null;
        // Drops such empty lists, so that the count and the indexes match the regions the fast
        // board reports.
        FilledRegions.RemoveAll(region => region.Count == 0);

        // Covers every trail cell on the board, so stray trail that is not on the path turns to
        // territory too.
        foreach (var cell in _cellDict.Values)
        {
            if (cell.IsDrawing)
            {
                cell.IsDrawing = false;
                cell.IsDrawn = true;
                Drawn.Add(cell.Coord);
            }
        }

        if (_cellDict.Values.All(cell => cell.IsDrawn))
        {
            Won = true;
        }
    }

    /// <summary>
    /// The order decides which region is found first, and so the fill order and ties: earlier path
    /// cells come first, then left, right, up and down for each.
    /// </summary>
    private CellObject? GetUnVisited(IReadOnlyList<Cell> paintPath)
    {
        foreach (var p in paintPath)
        {
            var found = GetUnVisited(new Cell(p.X - 1, p.Y))
                ?? GetUnVisited(new Cell(p.X + 1, p.Y))
                ?? GetUnVisited(new Cell(p.X, p.Y + 1))
                ?? GetUnVisited(new Cell(p.X, p.Y - 1));
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private CellObject? GetUnVisited(Cell coord) =>
        _cellDict.TryGetValue(coord, out var cell) && !cell.IsVisited && !cell.IsDrawing && !cell.IsDrawn ? cell : null;

    /// <summary>
    /// Trail and territory stop the walk and leave wrapped alone; only a missing cell clears it.
    /// The walk still continues in the other directions after that, because the full cell count is
    /// needed to compare sizes.
    /// </summary>
    private void Traval(Cell coord, int groupId, ref bool wrapped, List<CellObject> list)
    {
        if (!_cellDict.TryGetValue(coord, out var cell))
        {
            wrapped = false;
            return;
        }

        if (cell.IsVisited || cell.IsDrawing || cell.IsDrawn)
        {
            return;
        }

        // Must be set before the calls below, or two neighbouring cells would call each other
        // without end.
        cell.IsVisited = true;
        cell.VisitGroup = groupId;
        list.Add(cell);
        Traval(new Cell(coord.X - 1, coord.Y), groupId, ref wrapped, list);
        Traval(new Cell(coord.X + 1, coord.Y), groupId, ref wrapped, list);
        Traval(new Cell(coord.X, coord.Y + 1), groupId, ref wrapped, list);
        Traval(new Cell(coord.X, coord.Y - 1), groupId, ref wrapped, list);
    }

    private void BeginRegion()
    {
        _currentRegion = [];
        FilledRegions.Add(_currentRegion);
    }

    private void SetDrawing(CellObject cell)
    {
        // A cell that is already trail or territory is left as it is and not recorded, so no cell
        // appears twice in the filled regions.
        if (cell.IsDrawing || cell.IsDrawn)
        {
            return;
        }

        cell.IsDrawing = true;
        _currentRegion?.Add(cell.Coord);
    }

    private sealed class CellObject(Cell coord)
    {
        public Cell Coord { get; } = coord;

        public bool IsVisited { get; set; }

        public int VisitGroup { get; set; } = -1;

        public bool IsDrawing { get; set; }

        public bool IsDrawn { get; set; }
    }
}
