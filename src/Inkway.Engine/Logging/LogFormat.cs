using System.Globalization;

namespace Inkway.Engine.Logging;

/// <summary>The one place that decides how a level and a time look in text, so console, file and crash report agree.</summary>
internal static class LogFormat
{
    /// <summary>Fixed-width level tag, so texts line up in a file or terminal.</summary>
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "?????",
    };

    public static string Line(DateTime utc, LogLevel level, string text) =>
        utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Tag(level) + " " + text;
}
