using System.Text;
using System.Text.Json;
using Inkway.Engine.Platform;

namespace Inkway.Game.Platform.Analytics;

/// <summary>What a read of the events files found: the events in file order and the lines that were skipped.</summary>
public sealed record EventsFileContent(IReadOnlyList<JsonElement> Events, int SkippedLines, IReadOnlyList<string> FilesRead);

/// <summary>Reads events files. A line that is not a JSON object with a text "kind" (a torn line) is counted and skipped.</summary>
public static class EventsFileReader
{
    /// <summary>The previous file (when present), then the current one, of <paramref name="folder"/>.</summary>
    public static EventsFileContent ReadFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var paths = new[] { Path.Combine(folder, EventsFile.PreviousFileName), Path.Combine(folder, EventsFile.FileName) };
        var events = new List<JsonElement>();
        var read = new List<string>();
        var skipped = 0;
        foreach (var path in paths.Where(File.Exists))
        {
            skipped += ReadInto(path, events);
            read.Add(path);
        }

        return new EventsFileContent(events, skipped, read);
    }

    /// <summary>The events of one file.</summary>
    public static EventsFileContent ReadFile(string path)
    {
        var events = new List<JsonElement>();
        var skipped = ReadInto(path, events);
        return new EventsFileContent(events, skipped, [path]);
    }

    private static int ReadInto(string path, List<JsonElement> events)
    {
        var skipped = 0;
        // Always UTF-8: a damaged file must not be taken for another encoding because of its first bytes.
        using var stream = DataFiles.OpenRead(path) ?? throw new FileNotFoundException($"there is no file '{path}'", path);
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        while (reader.ReadLine() is { } raw)
        {
            var line = raw.TrimStart('\uFEFF');
            if (line.Length == 0)
            {
                continue;
            }

            if (TryParse(line, out var element))
            {
                events.Add(element);
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    private static bool TryParse(string line, out JsonElement element)
    {
        element = default;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            element = root.Clone();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
