using Inkway.Engine.Logging;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;

namespace GGame;

/// <summary>One car skin of the catalogue, read from a row of the skin table.</summary>
public sealed class CarSkinInfo
{
    public const string IconFolder = "CarSkinIcon/";
    public const string ModelFolder = "cars/";

    public int SkinId;

    /// <summary>Name of the car model template under "cars/".</summary>
    public string Prefab = string.Empty;

    /// <summary>Free text of the row; nothing reads it.</summary>
    public string Path = string.Empty;

    /// <summary>Name of the icon image under "CarSkinIcon/".</summary>
    public string Icon = string.Empty;

    /// <summary>Invalid-row marker of the table; nothing reads it.</summary>
    public bool Invaild;

    public bool IsUnlock;

    /// <summary>Per-entry hook run while the catalogue loads; it has nothing to do yet.</summary>
    public void Init()
    {
    }

    /// <summary>The icon image, or null (with a logged error) when it cannot be found.</summary>
    public Sprite? GetIconprite() => Load<Sprite>(IconFolder + Icon, "icon");

    /// <summary>The car model template, or null (with a logged error) when it cannot be found.</summary>
    public Template? GetCarTemplate() => Load<Template>(ModelFolder + Prefab, "car model");

    private T? Load<T>(string path, string what)
        where T : class
    {
        try
        {
            var asset = Resources.Load<T>(path);
            if (asset is null)
            {
                Log.Error($"skin {SkinId}: {what} '{path}' not found: {Resources.LastError}");
            }

            return asset;
        }
        catch (ArgumentException e)
        {
            // A table row naming a path outside the content folder is refused, not followed.
            Log.Error($"skin {SkinId}: {what} path '{path}' is not a valid content path: {e.Message}");
            return null;
        }
    }
}
