using System.Text.Json;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>The recorded events of one player (one device's data folder), in file order.</summary>
public sealed record PlayerEvents(string Name, EventsFileContent Content)
{
    public IReadOnlyList<JsonElement> Events => Content.Events;

    /// <summary>
    /// The players under <paramref name="folder"/>: the folder itself when it holds events files, and each
    /// folder directly inside it that does (data folders gathered from several devices or runs).
    /// </summary>
    /// <exception cref="IOException">A folder or file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">A folder or file may not be read.</exception>
    public static IReadOnlyList<PlayerEvents> Gather(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var players = new List<PlayerEvents>();
        Add(players, folder, ".");
        foreach (var sub in Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal))
        {
            Add(players, sub, Path.GetFileName(sub));
        }

        return players;
    }

    private static void Add(List<PlayerEvents> players, string folder, string name)
    {
        var content = EventsFileReader.ReadFolder(folder);
        if (content.FilesRead.Count > 0)
        {
            players.Add(new PlayerEvents(name, content));
        }
    }
}
