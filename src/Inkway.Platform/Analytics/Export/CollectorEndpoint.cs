namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>Thrown for a collector address the game will not send to; the message names the address and why.</summary>
public sealed class CollectorEndpointException(string message) : Exception(message);

/// <summary>
/// Where the studio's collector listens. Four places may name it, the first set one wins: the command line,
/// the standard <see cref="LogsEnvironmentVariable"/> (the full logs address, used as it is), the standard
/// <see cref="EnvironmentVariable"/>, and the content's analytics settings. Those but the logs variable name the
/// collector's base; logs go to its <see cref="LogsPath"/>, as the OTLP convention has it.
/// </summary>
public static class CollectorEndpoint
{
    public const string EnvironmentVariable = "OTEL_EXPORTER_OTLP_ENDPOINT";
    public const string LogsEnvironmentVariable = "OTEL_EXPORTER_OTLP_LOGS_ENDPOINT";
    public const string LogsPath = "v1/logs";

    /// <summary>The logs address of the first set source, or null when none names a collector.</summary>
    /// <exception cref="CollectorEndpointException">The address is not an http(s) URL, or plain http to another machine.</exception>
    public static Uri? Choose(string? commandLine, string? environment, string? settings, string? logsEnvironment = null)
    {
        if (string.IsNullOrWhiteSpace(commandLine) && !string.IsNullOrWhiteSpace(logsEnvironment))
        {
            return Checked(logsEnvironment.Trim(), LogsEnvironmentVariable);
        }

        foreach (var (text, source) in new[] { (commandLine, "--otlp-endpoint"), (environment, EnvironmentVariable), (settings, "the analytics settings' otlpEndpoint") })
        {
            if (!string.IsNullOrWhiteSpace(text))
            {
                return LogsAddress(text.Trim(), source);
            }
        }

        return null;
    }

    /// <summary>The logs address for a collector base address given by <paramref name="source"/>.</summary>
    /// <exception cref="CollectorEndpointException">The address is refused.</exception>
    public static Uri LogsAddress(string text, string source)
    {
        var uri = Checked(text, source);
        var path = uri.AbsolutePath.TrimEnd('/');
        if (path.EndsWith("/" + LogsPath, StringComparison.Ordinal))
        {
            return uri;
        }

        return new UriBuilder(uri) { Path = path + "/" + LogsPath, Query = string.Empty, Fragment = string.Empty }.Uri;
    }

    private static Uri Checked(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new CollectorEndpointException($"collector address '{text}' from {source} is not an http(s) URL");
        }

        // Usage data says how someone plays: it travels encrypted, or not off this machine at all.
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            throw new CollectorEndpointException(
                $"collector address '{text}' from {source} is refused: plain http is allowed only for this machine (localhost, 127.0.0.1, ::1); use https:// for {uri.Host}");
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            throw new CollectorEndpointException($"collector address from {source} is refused: it carries a user name or password");
        }

        return uri;
    }
}
