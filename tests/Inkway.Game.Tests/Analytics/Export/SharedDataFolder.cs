namespace Inkway.Game.Tests.Analytics.Export;

/// <summary>A data folder that outlives the launches of one test, as a player's does across restarts.</summary>
internal sealed class SharedDataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "inkway-export-" + Guid.NewGuid().ToString("N"));

    public SharedDataFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
