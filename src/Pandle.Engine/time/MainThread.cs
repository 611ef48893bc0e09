namespace Pandle.Engine;

/// <summary>Brings awaited work back to the thread that runs the frames.</summary>
sealed class MainThread : SynchronizationContext
{
    readonly int threadId = Environment.CurrentManagedThreadId;
    readonly Queue<(SendOrPostCallback Callback, object? State)> pending = new();
    bool closed;

    public bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    public override SynchronizationContext CreateCopy() => this;

    public override void Post(SendOrPostCallback callback, object? state)
    {
        lock (pending)
        {
            if (closed)
                return;
            pending.Enqueue((callback, state));
            Monitor.Pulse(pending);
        }
    }

    /// <summary>Runs what is waiting now; what that posts in turn waits for the next frame.</summary>
    public void RunPending()
    {
        int count;
        lock (pending)
            count = pending.Count;

        while (count-- > 0)
        {
            (SendOrPostCallback Callback, object? State) next;
            lock (pending)
                next = pending.Dequeue();
            Guard.Run(static next => next.Callback(next.State), next);
        }
    }

    public bool WaitForPost(TimeSpan realTime)
    {
        lock (pending)
            return pending.Count > 0 || Monitor.Wait(pending, realTime);
    }

    /// <summary>Drops whatever is waiting or still to come, so that nothing resumes on an engine that has ended.</summary>
    public void Close()
    {
        lock (pending)
        {
            closed = true;
            pending.Clear();
        }
    }
}
