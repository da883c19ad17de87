using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>
/// Continuations of background work, run on the game's main thread: the work may finish on any thread, but
/// the continuation is posted to the dispatcher of the world that asked for it and runs at its next frame.
/// </summary>
public static class MainThreadTasks
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has completed.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var world = World.Require();
        task.ContinueWith(
            t => world.Dispatcher.Post(() => continuation(t)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has completed.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var world = World.Require();
        task.ContinueWith(
            t => world.Dispatcher.Post(() => continuation(t)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
