namespace Inkway.LevelTool.Generation;

/// <summary>
/// What one board should be: its size, its wall layout with a number of walls (for layouts that take one), and
/// how many enemies patrol it, with the longest patrol leg they may run.
/// </summary>
public sealed record LevelRecipe(int Columns, int Rows, Layout Layout, int Walls = 0, int Enemies = 0, int Reach = 4);
