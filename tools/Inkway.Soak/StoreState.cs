using System.Globalization;

namespace Inkway.Soak;

/// <summary>The store entries one "loaded" or "ack" line reports, parsed from its <c>key=value</c> pairs.</summary>
public sealed record StoreState(IReadOnlyDictionary<string, string> Values)
{
    public static StoreState Parse(string pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                values[pair[..eq]] = pair[(eq + 1)..];
            }
        }

        return new StoreState(values);
    }

    /// <summary>The integer entry, or null when the store did not hold it.</summary>
    public int? Int(string key) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    public int IntOr(string key, int fallback) => Int(key) ?? fallback;

    /// <summary>The unlocked skins as a set (the entry is a list of ids).</summary>
    public IReadOnlySet<int> Skins()
    {
        var set = new HashSet<int>();
        if (Values.TryGetValue("UnlockedSkin", out var text))
        {
            foreach (var part in text.Split(['|', ',', ';', '_'], StringSplitOptions.RemoveEmptyEntries))
            {
                if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                {
                    set.Add(id);
                }
            }
        }

        return set;
    }

    public bool SameAs(StoreState other) =>
        other is not null && Values.Count == other.Values.Count
        && Values.All(kv => other.Values.TryGetValue(kv.Key, out var v) && v == kv.Value);

    public override string ToString() => string.Join(' ', Values.Select(kv => $"{kv.Key}={kv.Value}"));
}
