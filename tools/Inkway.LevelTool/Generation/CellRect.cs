namespace Inkway.LevelTool.Generation;

/// <summary>A rectangle of whole cells: columns X .. X + Width − 1, rows Y .. Y + Height − 1.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Top => Y + Height;

    /// <summary>Whether the two rectangles, each grown by <paramref name="gap"/> cells, overlap.</summary>
    public bool Near(CellRect other, int gap) =>
        X - gap < other.Right && other.X - gap < Right && Y - gap < other.Top && other.Y - gap < Top;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Top;
}
