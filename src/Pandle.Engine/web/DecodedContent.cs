/*
 * Wraps a compressed body so that it reads as unpacked, and counts the packed bytes on the way.
 * Reading and copying both go through CreateContentReadStreamAsync, which puts a CountingStream
 * between the wire and the decompressor. The count lands in wireBytes, where a reader can compare
 * it with the unpacked size while the body is still coming. The packed content belongs to this
 * object and is disposed with it.
 */
using System.IO.Compression;
using System.Net;

namespace Pandle.Engine;

/// <summary>A body as it is once unpacked. Like the platform's, it states no length, and drops the encoding it undid.</summary>
sealed class DecodedContent : HttpContent
{
    readonly HttpContent packed;
    readonly string encoding;
    long wireBytes;

    public DecodedContent(HttpContent packed, string encoding)
    {
        (this.packed, this.encoding) = (packed, encoding);
        WireLength = packed.Headers.ContentLength;
        foreach (var (name, values) in packed.Headers.NonValidated)
        {
            // These two describe the packed body: the length would be wrong for the unpacked one,
            // and the encodings are set below.
            if (name is not ("Content-Length" or "Content-Encoding"))
                Headers.TryAddWithoutValidation(name, values);
        }

        // Encodings are listed in the order applied, so only the last is undone here: "br, gzip"
        // leaves "br". The list must not be empty, or RemoveAt throws.
        var encodings = packed.Headers.ContentEncoding.ToList();
        encodings.RemoveAt(encodings.Count - 1);
        encodings.ForEach(Headers.ContentEncoding.Add);
    }

    /// <summary>What the server stated that it would send, packed.</summary>
    public long? WireLength { get; }

    /// <summary>What has come over the wire so far. Any thread may ask.</summary>
    public long WireBytes => Interlocked.Read(ref wireBytes);

    protected override async Task<Stream> CreateContentReadStreamAsync(CancellationToken cancel)
    {
        // The counter sits beneath the decompressor, so it sees packed bytes, and it can run ahead
        // of the output when the decompressor reads in blocks.
        var wire = new CountingStream(await packed.ReadAsStreamAsync(cancel).ConfigureAwait(false), this);
        return encoding switch
        {
            "gzip" => new GZipStream(wire, CompressionMode.Decompress),
            "br" => new BrotliStream(wire, CompressionMode.Decompress),
            _ => await Inflating(wire, cancel).ConfigureAwait(false),
        };
    }

    protected override Task<Stream> CreateContentReadStreamAsync() => CreateContentReadStreamAsync(CancellationToken.None);

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancel)
    {
        using var body = await CreateContentReadStreamAsync(cancel).ConfigureAwait(false);
        await body.CopyToAsync(stream, cancel).ConfigureAwait(false);
    }

    protected override bool TryComputeLength(out long length)
    {
        // The unpacked length is not known before the body has been read, so none is given.
        length = 0;
        return false;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            packed.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>"deflate" ought to come with a zlib header, and many servers leave it out; its first two bytes tell.</summary>
    static async Task<Stream> Inflating(CountingStream wire, CancellationToken cancel)
    {
        var start = new byte[2];
        // A body of no bytes or one ends this read without an exception; length is then below 2,
        // and the body is treated as raw deflate.
        var length = await wire.ReadAtLeastAsync(start, 2, throwOnEndOfStream: false, cancel).ConfigureAwait(false);
        // Either decompressor must start at the first byte, so what was read for the test goes
        // back.
        wire.PutBack(start.AsMemory(0, length));
        // In a zlib header the first byte's low four bits are 8, for deflate, and both bytes as
        // one big-endian number are a multiple of 31: 0x78 0x9C is 30876 = 31 × 996.
        var isZlib = length == 2 && (start[0] & 0x0F) == 8 && (start[0] << 8 | start[1]) % 31 == 0;
        return isZlib ? new ZLibStream(wire, CompressionMode.Decompress) : new DeflateStream(wire, CompressionMode.Decompress);
    }

    /// <summary>Counts what is read through it, and can give back what was read ahead.</summary>
    sealed class CountingStream(Stream wire, DecodedContent content) : Stream
    {
        ReadOnlyMemory<byte> putBack;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        /// <summary>Bytes that are read again, first, and not counted again.</summary>
        public void PutBack(ReadOnlyMemory<byte> bytes) => putBack = bytes;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // Bytes given back are handed out alone, so a read may return fewer than asked for;
            // the wire is not touched until they are gone.
            if (TakePutBack(buffer) is var taken and > 0)
                return taken;
            return Counted(wire.Read(buffer));
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
            ReadAsync(buffer.AsMemory(offset, count), cancel).AsTask();

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
        {
            if (TakePutBack(buffer.Span) is var taken and > 0)
                return taken;
            return Counted(await wire.ReadAsync(buffer, cancel).ConfigureAwait(false));
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                wire.Dispose();
            base.Dispose(disposing);
        }

        int TakePutBack(Span<byte> buffer)
        {
            var taken = Math.Min(putBack.Length, buffer.Length);
            putBack.Span[..taken].CopyTo(buffer);
            putBack = putBack[taken..];
            return taken;
        }

        int Counted(int count)
        {
            // Atomic, because WireBytes may be read from another thread meanwhile.
            Interlocked.Add(ref content.wireBytes, count);
            return count;
        }
    }
}
