/*
 * Creates a uniquely named content folder under the temp path, lets tests fill it through chained
 * Write and Table calls, and deletes it on Dispose.
 */
namespace Inkway.Game.Tests.Level;

/// <summary>A throwaway content folder with level files written by the test.</summary>
internal sealed class TempContent : IDisposable
{
    public const string GoodBoard = """{ "Dimensions": { "x": 9, "y": 13 } }""";

    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "inkway-levels-" + Guid.NewGuid().ToString("N"));
        // Both folders are made up front because File.WriteAllText does not create missing ones.
        Directory.CreateDirectory(Path.Combine(Root, "LevelData"));
        Directory.CreateDirectory(Path.Combine(Root, "Table"));
    }

    public string Root { get; }

    public TempContent Write(string relative, string text)
    {
        // Replaces a file that is already there, which tests use to break a good one.
        File.WriteAllText(Path.Combine(Root, relative), text);
        return this;
    }

    /// <summary>
    /// Names go into the JSON unescaped, so they must hold no quotes or backslashes. Ids start at
    /// 1.
    /// </summary>
    public TempContent Table(params string[] names) =>
        Write("Table/LevelTable_LevelDatas_a.json",
            "{ \"LevelDatas\": [" + string.Join(", ", names.Select((n, i) => $"{{ \"LevelID\": {i + 1}, \"Name\": \"{n}\" }}")) + "] }");

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted because of an IOException is left behind rather than
            // failing the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
