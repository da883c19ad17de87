/*
 * Sorts a line of game output by trying the "soak: " prefix first, then the level-passed text,
 * then the marks of an error. SoakRun switches on the resulting Kind and reads numbers out of
 * Details through Field and LongField.
 */
namespace Inkway.Soak;

/// <summary>One line of the game's standard output, sorted into what a runner cares about.</summary>
public readonly record struct SoakLine(SoakLineKind Kind, string Details)
{
    private const string Prefix = "soak: ";
    private const string PassLevel = "Pass Level :";

    public static SoakLine Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            var rest = line[Prefix.Length..];
            // "soak: buy cost=200" gives the kind word "buy" and the details "cost=200"; a word
            // with nothing after it gets empty details.
            var space = rest.IndexOf(' ', StringComparison.Ordinal);
            var kind = space < 0 ? rest : rest[..space];
            var details = space < 0 ? string.Empty : rest[(space + 1)..];
            return new SoakLine(kind switch
            {
                "loaded" => SoakLineKind.Loaded,
                "ack" => SoakLineKind.Ack,
                "doing" => SoakLineKind.Doing,
                "toggle" => SoakLineKind.Toggle,
                "buy" => SoakLineKind.Buy,
                "memory" => SoakLineKind.Memory,
                "stuck" => SoakLineKind.Stuck,
                _ => SoakLineKind.Other,
            }, details);
        }

        // Found anywhere in the line, and tested before the error marks, so a line with both
        // counts as a win.
        var pass = line.IndexOf(PassLevel, StringComparison.Ordinal);
        if (pass >= 0)
        {
            return new SoakLine(SoakLineKind.Won, line[(pass + PassLevel.Length)..].Trim());
        }

        if (line.StartsWith("ERROR", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal))
        {
            return new SoakLine(SoakLineKind.Error, line);
        }

        return new SoakLine(SoakLineKind.Other, line);
    }

    /// <summary>The value of <c>name=</c> in the details, or null.</summary>
    public string? Field(string name)
    {
        foreach (var pair in Details.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The "=" is part of the match, so asking for "heap" can't pick up a longer name; the
            // first match wins.
            if (pair.StartsWith(name + "=", StringComparison.Ordinal))
            {
                return pair[(name.Length + 1)..];
            }
        }

        return null;
    }

    /// <summary>
    /// A missing or unreadable number also gives 0, so a caller that must tell them apart asks
    /// Field first.
    /// </summary>
    public long LongField(string name) => long.TryParse(Field(name), out var n) ? n : 0;
}

public enum SoakLineKind
{
    Other,
    Loaded,
    Ack,
    Doing,
    Toggle,
    Buy,
    Memory,
    Stuck,
    Won,
    Error,
}
