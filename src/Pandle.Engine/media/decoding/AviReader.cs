using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Pandle.Engine;

/// <summary>
/// Takes apart the decoder's output: chunks of a four-letter name and a length, each a frame or some samples, in the
/// order of their times. When the output breaks off, the reading methods say that there is no more.
/// </summary>
sealed class AviReader
{
    readonly Stream stream;
    readonly byte[] scratch = new byte[8192];
    long unread;

    AviReader(Stream stream) => this.stream = stream;

    public MediaInfo Info { get; private set; } = new();

    /// <summary>Whether the current chunk is a frame's, or else sound.</summary>
    public bool AtFrame { get; private set; }

    /// <summary>Whether the current chunk holds a whole picture. A frame without one keeps the picture before it.</summary>
    public bool AtPicture => AtFrame && unread == 4L * Info.Width * Info.Height;

    /// <summary>Reads the header; null when there is none.</summary>
    public static AviReader? Open(Stream stream)
    {
        var reader = new AviReader(stream);
        return reader.ReadHeader() ? reader : null;
    }

    /// <summary>Goes on to the next frame or run of samples.</summary>
    public bool Next()
    {
        while (NextChunk())
        {
            AtFrame = scratch.AsSpan(2, 2).SequenceEqual("dc"u8);
            if (AtFrame || scratch.AsSpan(2, 2).SequenceEqual("wb"u8))
                return true;
        }

        return false;
    }

    public bool ReadPicture(Picture into) => Read(into.Pixels);

    /// <summary>The next few of the chunk's samples, as (left, right); empty at its end. They last until the next call.</summary>
    public ReadOnlySpan<Vector2> ReadSamples()
    {
        var count = (int)Math.Min(scratch.Length / 8, unread / (4 * Info.Channels));
        if (!Read(scratch.AsSpan(0, count * 4 * Info.Channels)))
            return [];

        var values = MemoryMarshal.Cast<byte, float>(scratch.AsSpan());
        var samples = MemoryMarshal.Cast<byte, Vector2>(scratch.AsSpan(0, count * 8));
        for (var i = count - 1; Info.Channels == 1 && i >= 0; i--)
            samples[i] = new(values[i]);
        return samples;
    }

    bool ReadHeader()
    {
        var describesPicture = false;
        while (NextChunk())
        {
            var name = Encoding.ASCII.GetString(scratch, 0, 4);
            if (name is "RIFF" or "LIST")
            {
                // A list holds its kind and then its chunks, which are read like any others.
                if (!Read(scratch.AsSpan(0, 4)))
                    return false;
                unread = 0;
                if (scratch.AsSpan().StartsWith("movi"u8))
                    return true;
            }
            else if (name == "strh" && Read(scratch.AsSpan(0, 28)))
            {
                describesPicture = scratch.AsSpan().StartsWith("vids"u8);
                if (describesPicture)
                    Info = Info with { FrameTime = (double)NumberAt(20) / NumberAt(24) };
            }
            else if (name == "strf" && Read(scratch.AsSpan(0, 12)))
            {
                Info = describesPicture
                    ? Info with { Width = NumberAt(4), Height = Math.Abs(NumberAt(8)) }
                    : Info with { Channels = scratch[2] };
            }
        }

        return false;
    }

    /// <summary>Skips what is left of the current chunk, and leaves the next one's name at the start of the scratch buffer.</summary>
    bool NextChunk()
    {
        while (unread > 0)
        {
            if (!Read(scratch.AsSpan(0, (int)Math.Min(unread, scratch.Length))))
                return false;
        }

        if (!Read(scratch.AsSpan(0, 8)))
            return false;
        unread = ((uint)NumberAt(4) + 1L) & ~1L;
        return true;
    }

    int NumberAt(int offset) => BinaryPrimitives.ReadInt32LittleEndian(scratch.AsSpan(offset));

    bool Read(Span<byte> into)
    {
        unread -= into.Length;
        return stream.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;
    }
}
