using System.Globalization;
using Inkway.Engine.Scene;
using EngineLog = Inkway.Engine.Logging.Log;

namespace Inkway.Game.Device;

/// <summary>
/// The ad code's debug log. Reports go nowhere unless a switch is on: <see cref="Enable"/> writes them to
/// the information log after the prefix "[ads]", <see cref="DEBUG"/> also shows each one as a toast. Both
/// are off in a normal build; the three forms differ only in name, so a busy ad log never turns into
/// warnings or errors.
/// </summary>
public static class Logger
{
    public const string Prefix = "[ads]";

    private static readonly WorldValue<bool> s_debug = new(false);
    private static readonly WorldValue<bool> s_enable = new(false);

    /// <summary>Show every report as a toast as well (in the current world).</summary>
    public static bool DEBUG
    {
        get => s_debug.Value;
        set => s_debug.Value = value;
    }

    /// <summary>Write every report to the information log (in the current world).</summary>
    public static bool Enable
    {
        get => s_enable.Value;
        set => s_enable.Value = value;
    }

    public static void Log(object? message) => Report(message);

    public static void LogWarning(object? message) => Report(message);

    public static void LogError(object? message) => Report(message);

    private static void Report(object? message)
    {
        if (!Enable && !DEBUG)
        {
            return;
        }

        var text = Convert.ToString(message, CultureInfo.InvariantCulture) ?? string.Empty;
        if (Enable)
        {
            EngineLog.Info(Prefix + text);
        }

        if (DEBUG)
        {
            ToastMessage.Instance.showToastOnUiThread(text);
        }
    }
}
