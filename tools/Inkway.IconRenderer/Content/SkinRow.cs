using System.Text.Json.Serialization;

namespace Inkway.IconRenderer.Content;

/// <summary>One row of the skin table (Table/skin.0.json); member names and order are the game's.</summary>
public sealed record SkinRow(int SkinId, string Prefab, string Path, string Icon, bool Invaild, bool IsUnlock)
{
    /// <summary>Resource name of the reward sprite under "Skin/PeopleSkinUI/"; derived from the id, so not a table member.</summary>
    [JsonIgnore]
    public string RewardSprite => $"Skin{SkinId:D2}";
}
