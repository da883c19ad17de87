using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Device;

/// <summary>
/// Tells the player, in the window, when their progress cannot be saved, once per outage, and again when
/// saving works: the log alone is not enough, since a whole session's progress would be lost at exit unseen.
/// While saving fails it keeps trying every few seconds of real time, so a disk that frees up catches up
/// without waiting for the next change, and it tries once more as the game closes.
/// </summary>
public sealed class SaveNotice : WorldSystem
{
    public const string FailedPrefix = "Progress can't be saved:";
    public const string RecoveredText = "Progress is saved again.";
    public const float RetrySeconds = 3f;
    public const float FailedSeconds = 6f;
    public const float RecoveredSeconds = 3f;

    private bool _told;
    private double _nextRetry;

    protected override void Frame()
    {
        if (World.Store is not FileKeyValueStore store)
        {
            return;
        }

        var now = World.Clock.RealTime;
        if (!store.IsSaved && now >= _nextRetry)
        {
            _nextRetry = now + RetrySeconds;
            store.Flush();
        }

        var problem = store.SaveProblem;
        if (problem != null && !_told)
        {
            _told = true;
            World.GetSystem<ToastSystem>().Enqueue($"{FailedPrefix}\n{problem}", FailedSeconds);
        }
        else if (problem == null && _told)
        {
            _told = false;
            World.GetSystem<ToastSystem>().Enqueue(RecoveredText, RecoveredSeconds);
        }
    }

    protected override void Shutdown() => (World.Store as FileKeyValueStore)?.Flush();
}
