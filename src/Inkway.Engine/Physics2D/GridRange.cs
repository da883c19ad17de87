namespace Inkway.Engine.Physics2D;

/// <summary>An inclusive rectangle of grid cells.</summary>
internal readonly record struct GridRange(int MinX, int MinY, int MaxX, int MaxY)
{
    public long CellCount => ((long)MaxX - MinX + 1) * ((long)MaxY - MinY + 1);
}
