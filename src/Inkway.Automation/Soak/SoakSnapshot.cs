using System.Globalization;
using System.Text;
using Inkway.Engine.Storage;
using Inkway.Game.Play;

namespace Inkway.Automation.Soak;

/// <summary>
/// The store entries a soak or kill run checks, read straight from the store as one line of <c>key=value</c>
/// pairs ("-" for an entry the store does not hold). The runner parses the same line back.
/// </summary>
public static class SoakSnapshot
{
    /// <summary>Integer entries, in the order they are printed.</summary>
    public static readonly string[] IntKeys =
    [
        "LevelNum", "Coins", "SoundEnable", "VibratorEnable", "Page1BuyCount", "Page2BuyCount", "AB_UseALevel", "CurrentSkinId",
    ];

    /// <summary>Text entries, in the order they are printed after the integers.</summary>
    public static readonly string[] TextKeys = ["UnlockedSkin"];

    public static string Read(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var sb = new StringBuilder();
        foreach (var key in IntKeys)
        {
            Append(sb, key, store.HasKey(key) ? store.GetInt(key, 0).ToString(CultureInfo.InvariantCulture) : "-");
        }

        foreach (var key in TextKeys)
        {
            var text = store.HasKey(key) ? store.GetString(key, string.Empty) : "-";
            Append(sb, key, text.Length == 0 ? "" : text.Replace(' ', '_'));
        }

        return sb.ToString();
    }

    private static void Append(StringBuilder sb, string key, string value)
    {
        if (sb.Length > 0)
        {
            sb.Append(' ');
        }

        sb.Append(key).Append('=').Append(value);
    }
}
