using System.Text.Json;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>
/// Turns gathered folders into players: a player is an install, known by the install id its events carry, so
/// one install's folders gathered twice (or copied from device to device) count once, and one folder holding
/// two installs counts twice. An event seen twice (same event id) counts once. Events from before install ids
/// existed belong to their folder.
/// </summary>
public static class InstallPlayers
{
    public static IReadOnlyList<PlayerEvents> Of(IEnumerable<PlayerEvents> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var byInstall = new Dictionary<string, (List<JsonElement> Events, List<string> Files, int Skipped)>(StringComparer.Ordinal);
        var order = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            foreach (var e in folder.Events)
            {
                var install = Text(e, EventLine.InstallField) is { Length: > 0 } id ? id : "folder " + folder.Name;
                if (Text(e, EventLine.EventIdField) is { Length: > 0 } eventId && !seen.Add(eventId))
                {
                    continue;
                }

                if (!byInstall.TryGetValue(install, out var player))
                {
                    byInstall[install] = player = ([], [], 0);
                    order.Add(install);
                }

                player.Events.Add(e);
                foreach (var file in folder.Content.FilesRead.Where(f => !player.Files.Contains(f)))
                {
                    player.Files.Add(file);
                }
            }
        }

        return [.. order.Select(install => new PlayerEvents(install, new EventsFileContent(byInstall[install].Events, 0, byInstall[install].Files)))];
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
