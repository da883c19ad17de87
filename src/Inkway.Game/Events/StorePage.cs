using System.Diagnostics;
using System.Text.RegularExpressions;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Game.Events;

/// <summary>
/// The game's page in the app store: the store's web page for app details followed by the package identifier,
/// both from <see cref="StorePageSettings"/>. The address is opened by handing it as one argument to the
/// desktop's opener, never through a shell, and only after the identifier has been checked to be a plain
/// package name and the store's address to be plain https, so no text can become a command or leave the store.
/// </summary>
public static partial class StorePage
{
    /// <summary>The game's own page, as the settings give it.</summary>
    public static bool OpenGamePage() => Open(StorePageSettings.Current.PackageId);

    /// <summary>Opens the address; replaced in tests. Returns false when nothing could open it.</summary>
    public static Func<string, bool> Opener
    {
        get => s_opener.Value ?? OpenWithDesktop;
        set => s_opener.Value = value;
    }

    private static readonly WorldSlot<Func<string, bool>> s_opener = new();

    /// <summary>True for a plain package name: dot-separated segments of letters, digits and underscores, each starting with a letter.</summary>
    public static bool IsValidPackageIdentifier(string? identifier) =>
        identifier is { Length: > 0 and <= 255 } && PackagePattern().IsMatch(identifier);

    /// <summary>The page address for <paramref name="identifier"/>, or null when it is not a plain package name or the store's address is unset.</summary>
    public static string? AddressFor(string? identifier)
    {
        var prefix = StorePageSettings.Current.PageAddress;
        return IsValidPackageIdentifier(identifier) && StorePageSettings.IsPlainHttpsPrefix(prefix) ? prefix + identifier : null;
    }

    /// <summary>Opens the store page of <paramref name="identifier"/>; a refused identifier or a failed launch is logged.</summary>
    public static bool Open(string? identifier)
    {
        if (!IsValidPackageIdentifier(identifier))
        {
            Log.Error($"store page: '{identifier}' is not a package identifier; nothing was opened");
            return false;
        }

        if (AddressFor(identifier) is not { } address)
        {
            Log.Error($"store page: no store address is set in '{StorePageSettings.ContentPath}'; nothing was opened");
            return false;
        }

        if (!Opener(address))
        {
            Log.Warning($"store page: no program could open {address}");
            return false;
        }

        return true;
    }

    private static bool OpenWithDesktop(string address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"store page: {opener} could not be started: {e.Message}");
            return false;
        }
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackagePattern();
}
