/// <summary>One file on its way into the data folder, and the registry of all such downloads. At most six transfer at once.</summary>
public sealed class DownloadHandle
{
    const int Slots = 6;
    const int PollMilliseconds = 25;

    /// <summary>Transfers that hold a slot.</summary>
    public static int totalCurrentDownloads;

    /// <summary>By local path, every handle whose transfer has not ended, waiting ones included.</summary>
    public static Dictionary<string, DownloadHandle> currentDownloads = [];

    /// <summary>Runs only after a success.</summary>
    public Action? OnDownloadComplete;

    /// <summary>From 0 to 1 in whole percents; it stays 0 when the server does not state the length.</summary>
    public float currentDownloadPercentage;

    public float bytesRecieved;

    /// <summary>-1 when the server does not state the length.</summary>
    public float totalBytesToReceive;

    /// <summary>The download failed, was cancelled or was refused.</summary>
    public bool cancelled;

    /// <summary>The whole file is in place.</summary>
    public bool downloaded;

    /// <summary>Null until the transfer starts.</summary>
    public CancellationTokenSource? tokenSource;

    readonly TaskCompletionSource ended = new();
    readonly bool refused;
    bool started;

    /// <summary>Starts at once. For a path that is being downloaded already it starts nothing and counts as cancelled.</summary>
    /// <param name="callBack">Runs only after a success.</param>
    public DownloadHandle(string? url, string localPath, Action? callBack)
    {
        if (currentDownloads.TryAdd(localPath, this))
        {
            StartDownload(url, localPath, callBack);
            return;
        }

        refused = cancelled = started = true;
        Log.Warning(RefusalOf(localPath));
        ended.SetResult();
    }

    /// <summary>Ends, whatever the outcome, once the path has left the registry.</summary>
    internal Task Ended => ended.Task;

    /// <summary>Yields the handle once it is downloaded or cancelled; a failed download does not fault it.</summary>
    public static async Task<DownloadHandle> ConvertDownloadHandleToTask(DownloadHandle handle)
    {
        while (!handle.downloaded && !handle.cancelled)
            await Runtime.Current.Clock.Delay(PollMilliseconds);
        return handle;
    }

    /// <summary>Faults only when the path is being downloaded already.</summary>
    public static Task<DownloadHandle> DownloadHandleTask(string? url, string localPath, Action? callBack)
    {
        var handle = new DownloadHandle(url, localPath, callBack);
        return handle.refused
            ? Task.FromException<DownloadHandle>(new InvalidOperationException(RefusalOf(localPath)))
            : ConvertDownloadHandleToTask(handle);
    }

    /// <summary>The constructor calls this. A handle is not reused, so any further call does nothing.</summary>
    public void StartDownload(string? url, string localPath, Action? callBack)
    {
        if (started)
            return;
        started = true;
        Run(url, localPath, callBack).Forget();
    }

    public void CancelDownload()
    {
        cancelled = true;

        // Once it has ended, its owner may have released the source.
        if (!downloaded && !Ended.IsCompleted)
            tokenSource?.Cancel();
    }

    internal static void ResetStatics() => (totalCurrentDownloads, currentDownloads) = (0, []);

    static string RefusalOf(string localPath) => $"{localPath} is being downloaded already";

    async Task Run(string? url, string localPath, Action? callBack)
    {
        try
        {
            await Transfer(url, localPath);
            downloaded = true;
            Guard.Each(OnDownloadComplete);
            Guard.Run(callBack);
        }
        catch (Exception failure)
        {
            cancelled = true;
            if (failure is HttpFailure { Body: { } body })
                Log.Info($"{url}\n{body}");
            Log.Info($"{url}\n{failure.Message}");
            Runtime.Current.Files.TryDelete(localPath);
        }

        currentDownloads.Remove(localPath);
        ended.SetResult();
    }

    async Task Transfer(string? url, string localPath)
    {
        while (totalCurrentDownloads >= Slots && !cancelled)
            await Runtime.Current.Clock.Delay(PollMilliseconds);
        ThrowIfCancelled();

        totalCurrentDownloads++;
        try
        {
            tokenSource = new();
            await Runtime.Current.Network.Download(url, localPath, DownloadProgressChanged, tokenSource.Token);
        }
        finally
        {
            totalCurrentDownloads--;
        }

        // The last byte may have come between the cancellation and this frame.
        ThrowIfCancelled();
    }

    void ThrowIfCancelled()
    {
        if (cancelled)
            throw new OperationCanceledException("The request was cancelled.");
    }

    void DownloadProgressChanged(TransferProgress progress)
    {
        var percent = progress.Total switch { < 0 => 0, 0 => 100, _ => progress.Received * 100 / progress.Total };
        (currentDownloadPercentage, bytesRecieved, totalBytesToReceive) = (percent / 100f, progress.Received, progress.Total);
    }
}
