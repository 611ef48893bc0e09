using Orvane.Pandle.Scripting;

/// <summary>Lets a method string go on once a task has ended. When the task fails, that is logged and no action runs.</summary>
public static class Utility_General
{
    public const string capabilityV = "1.0.0";

    public static void ExecuteMethodsOnTask(Task task, Action? onComplete) => ExecuteMethodsOnGenericTask(task, null, onComplete);

    /// <param name="onTaskComplete">An action with one parameter, which gets the task's result.</param>
    public static void ExecuteMethodsOnGenericTask(Task task, Delegate? onTaskComplete, Action? onComplete) =>
        TaskResults.WhenEnded(task, () =>
        {
            if (!task.IsCompletedSuccessfully)
                return;

            if (onTaskComplete != null)
            {
                if (!TaskResults.TryGet(task, out var result))
                    throw new ScriptException("The task has no result to hand on.");
                Surface.Of(onTaskComplete.GetType()).Operations(nameof(Action.Invoke))[0].Invoke(onTaskComplete, [result]);
            }

            onComplete?.Invoke();
        });
}
