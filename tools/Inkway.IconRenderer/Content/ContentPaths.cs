/*
 * Joins fixed subfolders and file names onto one root without touching the disk; ContentWriter
 * writes and rereads the table and car files through the same members, so both sides stay in step.
 */
namespace Inkway.IconRenderer.Content;

/// <summary>Where each generated asset lives under the content folder.</summary>
public sealed class ContentPaths(string root)
{
    public string Root { get; } = root;

    public string SkinTable => Path.Combine(Root, "Table", "skin.0.json");

    public string CarModel(string prefab) => Path.Combine(Root, "cars", prefab + ".json");

    public string CarIcon(string icon) => Path.Combine(Root, "CarSkinIcon", icon + ".png");

    /// <summary>
    /// Takes SkinRow.RewardSprite, so skin id 3 gives Skin/PeopleSkinUI/Skin03.png under the root.
    /// </summary>
    public string RewardSprite(string sprite) => Path.Combine(Root, "Skin", "PeopleSkinUI", sprite + ".png");

    public string UiSprite(string name) => Path.Combine(Root, "UI", name + ".png");
}
