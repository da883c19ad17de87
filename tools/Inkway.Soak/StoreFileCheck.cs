using System.Globalization;
using System.Text.Json;

namespace Inkway.Soak;

/// <summary>
/// Reads the store file straight from disk with a reader of its own, not through the game, and checks every
/// profile key: its kind, and that its value is one the game could have written. A runner that only trusted
/// the game's own report would miss a store the game itself misreads.
/// </summary>
public static class StoreFileCheck
{
    /// <summary>Every key the profile, the skins and the shop keep as an integer.</summary>
    public static readonly string[] IntKeys =
    [
        "Keys", "Coins", "Points", "SkinRewardToPlayed", "ChestSkinPassed", "PlayCount", "NoAds", "IsNeedTutorials",
        "VibratorEnable", "SoundEnable", "Score", "BestScore", "LastSkinRewardLevel", "LevelNum", "AB_UseALevel",
        "CurrentSkinId", "CurrentParking", "Page1BuyCount", "Page2BuyCount",
    ];

    /// <summary>Every key they keep as a text.</summary>
    public static readonly string[] TextKeys = ["UserName", "UnlockedSkin"];

    private static readonly string[] s_flags = ["NoAds", "IsNeedTutorials", "VibratorEnable", "SoundEnable", "AB_UseALevel"];
    private static readonly string[] s_counts = ["Coins", "PlayCount", "Page1BuyCount", "Page2BuyCount"];

    /// <summary>
    /// The entries of <c>prefs.json</c> in <paramref name="folder"/> as a state (texts with spaces written as
    /// "_", as the game's report writes them), or null when there is no file; what is wrong goes to <paramref name="problems"/>.
    /// </summary>
    public static StoreState? Read(string folder, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var path = Path.Combine(folder, DataFolderCheck.StoreFile);
        if (!File.Exists(path))
        {
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != 1
                || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problems.Add("prefs.json on disk is not a version 1 store");
                return null;
            }

            foreach (var entry in entries.EnumerateObject())
            {
                var kind = Kind(entry.Value);
                var wanted = IntKeys.Contains(entry.Name) ? "i" : TextKeys.Contains(entry.Name) ? "s" : kind;
                if (kind != wanted)
                {
                    problems.Add($"prefs.json on disk holds '{entry.Name}' as {(kind ?? "neither kind")}, not as {wanted}");
                    continue;
                }

                values[entry.Name] = kind == "i"
                    ? entry.Value.GetProperty("i").GetInt32().ToString(CultureInfo.InvariantCulture)
                    : entry.Value.GetProperty("s").GetString()!.Replace(' ', '_');
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            problems.Add($"prefs.json on disk cannot be read: {e.Message}");
            return null;
        }

        var state = new StoreState(values);
        problems.AddRange(ValueProblems(state).Select(p => "prefs.json on disk: " + p));
        return state;
    }

    /// <summary>Whether the state holds every profile key (a kill during the very first start may come before they are all written).</summary>
    public static bool HasEveryKey(StoreState state) =>
        state is not null && IntKeys.Concat(TextKeys).All(state.Values.ContainsKey);

    /// <summary>The profile keys <paramref name="before"/> held that <paramref name="after"/> lost.</summary>
    public static IEnumerable<string> Lost(StoreState before, StoreState after) =>
        IntKeys.Concat(TextKeys).Where(k => before.Values.ContainsKey(k) && !after.Values.ContainsKey(k));

    private static IEnumerable<string> ValueProblems(StoreState state)
    {
        foreach (var key in s_flags.Where(k => state.Int(k) is not (null or 0 or 1)))
        {
            yield return $"the flag {key} holds {state.Int(key)}";
        }

        foreach (var key in s_counts.Where(k => state.Int(k) < 0))
        {
            yield return $"{key} is negative ({state.Int(key)})";
        }

        if (state.Int("LevelNum") < 1)
        {
            yield return $"LevelNum is {state.Int("LevelNum")}";
        }

        if (state.Int("CurrentSkinId") is { } worn && worn != 1 && !state.Skins().Contains(worn))
        {
            yield return $"the worn skin {worn} is not unlocked";
        }

        if (state.Values.TryGetValue("UnlockedSkin", out var list) && list.Length > 0
            && list.Split('|').Any(id => !int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)))
        {
            yield return $"UnlockedSkin '{list}' is not a list of ids";
        }
    }

    private static string? Kind(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var names = entry.EnumerateObject().Select(p => p.Name).ToList();
        return names switch
        {
            ["i"] when entry.GetProperty("i").ValueKind == JsonValueKind.Number && entry.GetProperty("i").TryGetInt32(out _) => "i",
            ["s"] when entry.GetProperty("s").ValueKind == JsonValueKind.String => "s",
            _ => null,
        };
    }
}
