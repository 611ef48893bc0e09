namespace Pandle.Testing;

/// <summary>
/// The synchronisation context of a test's own code. Xunit wraps the one that a test class's constructor leaves, and after the
/// test waits for all that was posted to it. Were that the engine's queue, it would wait for a frame that never comes; so a
/// continuation goes on at once, as it does for the engine's own awaits.
/// </summary>
sealed class BetweenFrames(Runtime runtime) : SynchronizationContext
{
    public override void Post(SendOrPostCallback callback, object? state)
    {
        if (runtime.IsMainThread && Runtime.CurrentOrNull == runtime)
            callback(state);
        else
            runtime.Post(() => callback(state));
    }
}
