namespace Pandle.Engine;

/// <summary>Runs other people's code so that its failure is logged and the frame goes on.</summary>
static class Guard
{
    public static void Run(Action? action) => Run(static action => action?.Invoke(), action);

    public static void Run<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    /// <summary>Runs every handler, whichever of them fail.</summary>
    public static void Each(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Run(handler);
    }

    /// <summary>Lets a task run on unawaited; its failure is logged, its cancellation is not.</summary>
    public static void Forget(this Task task)
    {
        // Not "async void": a synchronisation context may count those and wait for them, and some never end.
        if (!task.IsCompletedSuccessfully)
            task.ContinueWith(LogFailure, default, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void LogFailure(Task ended)
    {
        if (ended.Exception?.InnerException is { } failure and not OperationCanceledException)
            Log.Exception(failure);
    }
}
