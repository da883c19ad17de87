namespace Inkway.LevelTool.Generation;

/// <summary>
/// What one board should be: its size, its wall layout with a number of walls (for layouts that take one), the
/// patrol of each enemy with the longest leg a patrol may run, and whether the walls are mirrored about the middle
/// column (the showpieces are).
/// </summary>
public sealed record LevelRecipe(int Columns, int Rows, Layout Layout, int Walls = 0, PatrolShape[]? Patrols = null, int Reach = 4, bool Mirror = false)
{
    public int Enemies => Patrols?.Length ?? 0;

    public override string ToString() =>
        FormattableString.Invariant($"{Columns} × {Rows} {Layout} walls {Walls} patrols [{string.Join(", ", Patrols ?? [])}]");
}
