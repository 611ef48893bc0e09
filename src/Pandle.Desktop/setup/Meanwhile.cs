using System.Collections.Concurrent;

namespace Pandle.Desktop;

/// <summary>
/// Work that runs on other threads while the window opens. The process must not end under it: as it ends, the native
/// libraries free what they hold, and a thread still inside one of them, such as the fonts', would crash.
/// </summary>
sealed class Meanwhile : IDisposable
{
    readonly ConcurrentQueue<Task> started = new();

    public Task<T> Run<T>(Func<T> work) => Keep(Task.Run(work));

    public Task Run(Action work) => Keep(Task.Run(work));

    /// <summary>
    /// Waits for all of it, and for what it started in turn. Failures are not passed on: they have been seen where they
    /// mattered, or only cost time.
    /// </summary>
    public void Dispose()
    {
        while (started.TryDequeue(out var work))
            work.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
    }

    T Keep<T>(T work) where T : Task
    {
        started.Enqueue(work);
        return work;
    }
}
