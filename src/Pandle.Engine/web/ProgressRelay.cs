namespace Pandle.Engine;

/// <param name="Total">-1 when the server does not state the length.</param>
readonly record struct TransferProgress(long Received, long Total);

/// <summary>Brings a transfer's latest progress to the main thread, however often it changes between frames.</summary>
sealed class ProgressRelay(Runtime runtime, Action<TransferProgress> report) : IDisposable
{
    readonly Lock turn = new();
    TransferProgress? waiting;
    bool ended;

    public void Report(TransferProgress progress)
    {
        lock (turn)
        {
            if (waiting == null)
                runtime.Post(Deliver);
            waiting = progress;
        }
    }

    public void Dispose() => ended = true;

    void Deliver()
    {
        TransferProgress latest;
        lock (turn)
            (latest, waiting) = (waiting!.Value, null);
        if (!ended)
            report(latest);
    }
}
