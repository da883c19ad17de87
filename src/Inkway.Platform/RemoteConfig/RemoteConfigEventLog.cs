using Inkway.Engine.Logging;

namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>The service's own record of named events, in the order they were logged.</summary>
public sealed class RemoteConfigEventLog
{
    private readonly List<string> _names = [];
    private readonly Lock _lock = new();

    /// <summary>Everything logged so far, oldest first.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_lock)
            {
                return [.. _names];
            }
        }
    }

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_lock)
        {
            _names.Add(name);
        }

        Log.Info("remote config event: " + name);
    }
}
