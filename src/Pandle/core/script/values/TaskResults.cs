namespace Orvane.Pandle.Scripting;

/// <summary>Waits for the tasks that method strings hand over, whatever their result's type.</summary>
static class TaskResults
{
    /// <summary>Goes on at once if the task has ended, else later on the main thread. Failures of either are logged as errors.</summary>
    public static void WhenEnded(Task task, Action then)
    {
        ArgumentNullException.ThrowIfNull(task);
        Wait().Forget();

        async Task Wait()
        {
            await task.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
            if (!task.IsCompletedSuccessfully)
                Log.Error($"A task that a method string waits for failed: {task.Exception?.GetBaseException().Message ?? "cancelled"}");

            try
            {
                then();
            }
            catch (Exception failure)
            {
                Log.Error($"A method string could not go on after its task: {failure.Message}");
            }
        }
    }

    public static bool TryGet(Task task, out object? result)
    {
        // A task without a result often has one all the same, of a type that the platform keeps to itself.
        var member = task.IsCompletedSuccessfully ? Surface.Of(task.GetType()).Property(nameof(Task<>.Result)) : null;
        result = member?.Get(task);
        return member != null;
    }
}
