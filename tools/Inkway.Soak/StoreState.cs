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

    /// <summary>Purchases counted on both shop pages.</summary>
    public int BuyCount => IntOr("Page1BuyCount", 0) + IntOr("Page2BuyCount", 0);

    /// <summary>The unlocked skin ids in the order they were unlocked (the entry is a list of ids).</summary>
    public IReadOnlyList<int> SkinIds()
    {
        var ids = new List<int>();
        if (Values.TryGetValue("UnlockedSkin", out var text))
        {
            foreach (var part in text.Split(['|', ',', ';', '_'], StringSplitOptions.RemoveEmptyEntries))
            {
                if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                {
                    ids.Add(id);
                }
            }
        }

        return ids;
    }

    /// <summary>The unlocked skins as a set.</summary>
    public IReadOnlySet<int> Skins() => SkinIds().ToHashSet();

    public bool SameAs(StoreState other) =>
        other is not null && Values.Count == other.Values.Count
        && Values.All(kv => other.Values.TryGetValue(kv.Key, out var v) && v == kv.Value);

    public override string ToString() => string.Join(' ', Values.Select(kv => $"{kv.Key}={kv.Value}"));
}
