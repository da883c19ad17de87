using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;

namespace Inkway.Game.Events;

/// <summary>
/// Where the game's store page is: the store's https address for app details and the game's package id, read
/// from "Config/store" in the content folder. A missing or damaged file, an address that is not plain https or
/// an id that is not a package name is reported by name and leaves the page unset, so nothing is opened.
/// </summary>
public sealed class StorePageSettings
{
    public const string ContentPath = "Config/store";

    private static readonly WorldSlot<StorePageSettings> s_current = new(static w => Load(w.Resources));

    /// <summary>The store's web address for app details; the package id is appended to it.</summary>
    public string PageAddress { get; set; } = string.Empty;

    /// <summary>The game's package id.</summary>
    public string PackageId { get; set; } = string.Empty;

    /// <summary>The settings of the running world, read on first use.</summary>
    public static StorePageSettings Current => s_current.Get();

    /// <summary>Reads and checks the settings; never throws for bad content.</summary>
    public static StorePageSettings Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        StorePageSettings settings;
        try
        {
            settings = resources.LoadJson<StorePageSettings>(ContentPath);
        }
        catch (ContentException e)
        {
            Log.Error($"store page settings unusable, the store page cannot be opened: {e.Message}");
            return new StorePageSettings();
        }

        settings.PageAddress ??= string.Empty;
        settings.PackageId ??= string.Empty;
        if (!IsPlainHttpsPrefix(settings.PageAddress))
        {
            Log.Error($"store page settings: content file '{ContentPath}' has pageAddress \"{settings.PageAddress}\", not a plain https address; the store page cannot be opened");
            settings.PageAddress = string.Empty;
        }

        if (!StorePage.IsValidPackageIdentifier(settings.PackageId))
        {
            Log.Error($"store page settings: content file '{ContentPath}' has packageId \"{settings.PackageId}\", not a package name; the store page cannot be opened");
            settings.PackageId = string.Empty;
        }

        return settings;
    }

    /// <summary>An absolute https address with a host and no user part, without spaces, quotes or control characters.</summary>
    public static bool IsPlainHttpsPrefix(string? address) =>
        address is { Length: > 0 and <= 2000 }
        && !address.Any(static c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '<' or '>' or '\\' or '`')
        && Uri.TryCreate(address + "x", UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0
        && uri.UserInfo.Length == 0
        && uri.Fragment.Length == 0;

    /// <summary>Tests put their own settings in; a new world reads the file again.</summary>
    internal static void Use(StorePageSettings settings) => s_current.Value = settings;
}
