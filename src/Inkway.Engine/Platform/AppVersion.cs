using System.Reflection;

namespace Inkway.Engine.Platform;

/// <summary>
/// The game's version as the build stamped it. Every assembly of the game carries the same version (it is set
/// once for the whole build), so this assembly's own stamp is the game's, in tests and tools as in the program.
/// </summary>
public static class AppVersion
{
    /// <summary>The full stamp, with the source revision after a '+' when the build knew it: for crash reports.</summary>
    public static string Full { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>The version a player sees: "1.2.0", without the source revision.</summary>
    public static string Short { get; } = Full.Split('+')[0];
}
