using System.Diagnostics;
using System.Text.RegularExpressions;
using Inkway.Engine.Logging;

namespace Inkway.Game.Events;

/// <summary>
/// The game's page in the app store: the store's web page for app details followed by the package identifier.
/// The address is opened by handing it as one argument to the desktop's opener, never through a shell, and
/// only after the identifier has been checked to be a plain package name, so no text can become a command or
/// leave the store's address.
/// </summary>
public static partial class StorePage
{
    /// <summary>The store's web address for app details; the identifier follows it.</summary>
    public const string DetailsAddress = "https://apps.example.com/store/apps/details?id=";

    /// <summary>The game's package identifier.</summary>
    public const string PackageIdentifier = "com.inkway.game";

    /// <summary>Opens the address; replaced in tests. Returns false when nothing could open it.</summary>
    public static Func<string, bool> Opener { get; set; } = OpenWithDesktop;

    /// <summary>True for a plain package name: dot-separated segments of letters, digits and underscores, each starting with a letter.</summary>
    public static bool IsValidPackageIdentifier(string? identifier) =>
        identifier is { Length: > 0 and <= 255 } && PackagePattern().IsMatch(identifier);

    /// <summary>The page address for <paramref name="identifier"/>, or null when it is not a plain package name.</summary>
    public static string? AddressFor(string? identifier) =>
        IsValidPackageIdentifier(identifier) ? DetailsAddress + identifier : null;

    /// <summary>Opens the store page of <paramref name="identifier"/>; a refused identifier or a failed launch is logged.</summary>
    public static bool Open(string? identifier)
    {
        if (AddressFor(identifier) is not { } address)
        {
            Log.Error($"store page: '{identifier}' is not a package identifier; nothing was opened");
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
