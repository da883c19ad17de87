namespace Inkway.Game.Level;

/// <summary>Content-relative resource paths of the level data.</summary>
public static class LevelPaths
{
    public const string Table = "Table/LevelTable_LevelDatas_a";
    public const string BoardFolder = "LevelData/";

    public static string Board(string name) => BoardFolder + name;

    /// <summary>
    /// Whether <paramref name="name"/> can name a board file: letters, digits, "_", "-" and "." only, not starting
    /// with "." — a row can then never point outside the board folder.
    /// </summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name[0] != '.' && name.Length <= 128
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
