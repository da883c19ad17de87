using System.Text.Json;

namespace Inkway.Soak;

/// <summary>What a run left in the data folder: error lines in the logs, crash reports, the recorded events.</summary>
public static class DataFolderCheck
{
    public const string StoreFile = "prefs.json";

    /// <summary>The log errors and crash reports a run left, each as one failure line.</summary>
    public static IEnumerable<string> Problems(string folder) =>
        LogErrors(folder).Select(e => $"log: {e}").Concat(CrashReports(folder).Select(c => $"crash report: {c}"));

    /// <summary>Every "ERROR" line of <c>inkway.log</c> and its rotated copies.</summary>
    public static List<string> LogErrors(string folder)
    {
        var errors = new List<string>();
        foreach (var log in Directory.EnumerateFiles(folder, "inkway.log*"))
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            while (reader.ReadLine() is { } line)
            {
                if (line.Contains(" ERROR ", StringComparison.Ordinal) || line.Contains("moved aside", StringComparison.Ordinal))
                {
                    errors.Add(line);
                }
            }
        }

        return errors;
    }

    public static List<string> CrashReports(string folder) => [.. Directory.EnumerateFiles(folder, "crash-*.txt").Select(p => Path.GetFileName(p))];

    /// <summary>Writes a store that holds only the A/B flag, so a fresh run starts in a known group.</summary>
    public static void SeedGroup(string folder, bool useALevel)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, StoreFile), $"{{ \"version\": 1, \"entries\": {{ \"AB_UseALevel\": {{ \"i\": {(useALevel ? 1 : 0)} }} }} }}\n");
    }

    /// <summary>The progression and resource events of <c>analytics.jsonl</c> (a torn last line, from a kill, is skipped).</summary>
    public static RecordedEvents ReadEvents(string folder)
    {
        var events = new RecordedEvents();
        var path = Path.Combine(folder, "analytics.jsonl");
        if (!File.Exists(path))
        {
            return events;
        }

        foreach (var line in File.ReadLines(path))
        {
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(line);
            }
            catch (JsonException)
            {
                events.Unreadable++;
                continue;
            }

            using (doc)
            {
                var e = doc.RootElement;
                var kind = Text(e, "kind");
                if (kind == "progression" && Text(e, "status") == "complete" && int.TryParse(Text(e, "part3"), out var level))
                {
                    if (Text(e, "part1") == "game" && Text(e, "part2") == "level")
                    {
                        events.Completed.Add(level);
                    }
                    else if (Text(e, "part1") == "skip_get" && Text(e, "part2") == "click")
                    {
                        events.Skipped.Add(level);
                    }
                }
                else if (kind == "resource" && Text(e, "flow") == "sink" && Text(e, "itemType") == "skin"
                    && Text(e, "itemId") is { } item && item.StartsWith("skin_", StringComparison.Ordinal)
                    && int.TryParse(item[5..], out var skin) && e.TryGetProperty("amount", out var amount))
                {
                    events.SkinsBought.Add((skin, amount.GetInt32()));
                }
            }
        }

        return events;
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}

/// <summary>The events a runner checks the store against.</summary>
public sealed class RecordedEvents
{
    public List<int> Completed { get; } = [];
    public List<int> Skipped { get; } = [];
    public List<(int Skin, int Cost)> SkinsBought { get; } = [];
    public int Unreadable { get; set; }
}
