using System.Net;

namespace Pandle.Engine;

/// <summary>Downloads a sound into memory, with a clip that plays what has arrived so far. The bytes are fetched only once.</summary>
sealed class AudioDownload : IDisposable
{
    /// <summary>Hours of compressed sound; more can only be a stream without an end, or an answer that unpacks without end.</summary>
    static readonly BodyBound Bound = Network.FileBound with { MostBytes = 256 << 20 };

    readonly CancellationTokenSource cancelling = new();
    readonly MemoryStream received = new();
    readonly TaskCompletionSource<long?> statedLength = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Ends with true when more has arrived, and with false when no more will.</summary>
    TaskCompletionSource<bool> more = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public AudioDownload(Uri url)
    {
        var client = Runtime.Current.Network.Client;
        Clip = AudioClip.Streamed(new(MediaInput.NameOf(url), Fetch: async (_, cancel) =>
            new(HttpStatusCode.OK) { Content = new ArrivingContent(this, await statedLength.Task.WaitAsync(cancel)) }));
        Finished = Runtime.Current.InBackground(() => Receive(client, url));
    }

    public AudioClip Clip { get; }

    /// <summary>Gives null when everything has arrived, and otherwise why not.</summary>
    public Task<string?> Finished { get; }

    /// <summary>From 0 to 1; it stays 0 when the server does not state the length.</summary>
    public float Progress { get; private set; }

    /// <summary>What has arrived so far. Any thread may ask.</summary>
    public ReadOnlyMemory<byte> Bytes
    {
        get
        {
            lock (received)
                return received.GetBuffer().AsMemory(0, (int)received.Length);
        }
    }

    public void Dispose() => cancelling.Cancel();

    async Task<string?> Receive(HttpClient client, Uri url)
    {
        try
        {
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancelling.Token);
            if (response.StatusCode != HttpStatusCode.OK)
                return $"the server answered {(int)response.StatusCode}";

            var length = response.Content.Headers.ContentLength;
            statedLength.SetResult(length);
            var body = await response.Content.ReadAsStreamAsync(cancelling.Token);
            var buffer = new byte[1 << 16];
            while (await body.ReadAsync(buffer, cancelling.Token) is var count and > 0)
            {
                HttpBody.Check(response, received.Length + count, Bound);
                lock (received)
                    received.Write(buffer, 0, count);
                Progress = (float)received.Length / length ?? 0;
                Interlocked.Exchange(ref more, new(TaskCreationOptions.RunContinuationsAsynchronously)).SetResult(true);
            }

            return null;
        }
        catch (Exception failure)
            when (failure is HttpFailure or HttpRequestException or IOException or InvalidDataException or OperationCanceledException)
        {
            return failure.GetBaseException().Message;
        }
        finally
        {
            statedLength.TrySetResult(0);
            more.SetResult(false);
        }
    }

    /// <summary>The bytes from the first on, each as soon as it is there.</summary>
    sealed class ArrivingContent(AudioDownload download, long? statedLength) : HttpContent
    {
        protected override bool TryComputeLength(out long length)
        {
            length = statedLength ?? 0;
            return statedLength != null;
        }

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            SerializeToStreamAsync(stream, context, CancellationToken.None);

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancel)
        {
            for (var (sent, goesOn) = (0, true); ;)
            {
                var more = Volatile.Read(ref download.more).Task;
                var bytes = download.Bytes;
                await stream.WriteAsync(bytes[sent..], cancel);
                if (!goesOn)
                    return;
                (sent, goesOn) = (bytes.Length, await more.WaitAsync(cancel));
            }
        }
    }
}
