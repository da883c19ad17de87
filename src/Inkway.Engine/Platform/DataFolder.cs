namespace Inkway.Engine.Platform;

/// <summary>
/// Where the player's data lives: the store, the log, crash reports. An explicit folder from the command
/// line wins, then <c>INKWAY_DATA_DIR</c>, then the platform's usual place for per-user application data.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "INKWAY_DATA_DIR";

    /// <summary>Chooses the folder and creates it.</summary>
    /// <exception cref="InvalidOperationException">The folder cannot be created; the message names it and why.</exception>
    public static string Resolve(string? commandLineOverride)
    {
        var path = Choose(commandLineOverride, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidOperationException($"Cannot use '{path}' as the data folder: {Reason(path, e)}. Choose another with --data-dir.", e);
        }
    }

    // For the player: what is wrong with the folder in a few words; the runtime's own text repeats the whole path.
    private static string Reason(string path, Exception e)
    {
        if (e is PathTooLongException)
        {
            return "a name in it is longer than the file system allows (255 bytes)";
        }

        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at == path ? "it is a file, not a folder" : $"'{at}' on the way to it is a file, not a folder";
            }
        }

        return e is UnauthorizedAccessException ? "permission to create it is denied" : e.Message;
    }

    /// <summary>
    /// The folder <see cref="Resolve"/> would use, as a full path, without touching the disk.
    /// Empty or blank settings count as unset.
    /// </summary>
    /// <param name="commandLineOverride">The folder given on the command line, if any.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="isLinux">Whether to follow the Linux (XDG) convention.</param>
    public static string Choose(string? commandLineOverride, Func<string, string?> environment, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineOverride))
        {
            return Full(commandLineOverride, "the --data-dir option");
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Full(fromEnvironment, EnvironmentVariable);
        }

        if (isLinux)
        {
            // Relative values are to be ignored by the XDG convention, not resolved against the working folder.
            var xdg = environment("XDG_DATA_HOME");
            var shared = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)
                ? xdg
                : Path.Combine(Home(environment), ".local", "share");
            return Path.GetFullPath(Path.Combine(shared, "inkway"));
        }

        // DoNotVerify returns the path even before the folder exists (the default returns an empty text);
        // Resolve creates it.
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
        {
            throw new InvalidOperationException("Cannot find the local application data folder; choose a data folder with --data-dir.");
        }

        return Path.GetFullPath(Path.Combine(local, "Inkway"));
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrWhiteSpace(home))
        {
            throw new InvalidOperationException($"Cannot find the home folder (HOME is not set); choose a data folder with --data-dir or {EnvironmentVariable}.");
        }

        return home;
    }

    private static string Full(string path, string source)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new InvalidOperationException($"Cannot use '{path}' (from {source}) as the data folder: {e.Message}", e);
        }
    }
}
