using System.Globalization;

namespace Pandle.Engine;

/// <summary>The command line that makes ffmpeg write a medium as raw frames and samples, interleaved in AVI.</summary>
static class FfmpegArguments
{
    /// <summary>Self-contained formats only: a playlist could name other files and addresses, and text would be shown as a picture.</summary>
    const string Formats = "mov,matroska,avi,mpegts,mpeg,flv,asf,ogg,mp3,aac,wav,flac";

    /// <summary>Square pixels, and no side above 4096, the largest texture that every device takes.</summary>
    const string Scale = "scale=w='max(1,iw*sar*min(1,4096/max(iw*sar,ih)))':h='max(1,ih*min(1,4096/max(iw*sar,ih)))'";

    /// <param name="input">A "file:" path or a relay's address; the prefix keeps it from being read as anything else.</param>
    /// <param name="from">Seconds into the medium.</param>
    public static List<string> For(string input, double from, bool withPicture)
    {
        List<string> arguments = ["-nostdin", "-hide_banner", "-nostats", "-loglevel", "level+info", "-format_whitelist", Formats];
        arguments.AddRange(input.StartsWith("file:", StringComparison.Ordinal)
            ? ["-protocol_whitelist", "file"]
            : ["-protocol_whitelist", "http,tcp", "-rw_timeout", "60000000", "-reconnect", "1", "-reconnect_delay_max", "2"]);

        // A millisecond early, so that rounding cannot lose the frame that begins exactly there.
        if (from > 0.001)
            arguments.AddRange(["-ss", (from - 0.001).ToString("F6", CultureInfo.InvariantCulture)]);

        // Decoding a frame on each of many threads holds back a picture until as many more have come; where a film holds
        // a still picture, as Theora does, that is seconds, and the sound would run on without it. Slices have no such lag.
        arguments.AddRange(["-thread_type", "slice", "-i", input]);

        if (withPicture)
            arguments.AddRange(["-map", "0:V:0?", "-vf", Scale, "-fpsmax", "60", "-c:v", "rawvideo", "-pix_fmt", "rgba"]);
        arguments.AddRange(
        [
            "-map", "0:a:0?", "-c:a", "pcm_f32le",
            "-af", $"aresample={Mixer.SampleRate}:async=1:first_pts=0,aformat=channel_layouts=mono|stereo",

            // When one stream ends early or pauses, ffmpeg holds back at most this many microseconds of the other, raw:
            // without a limit, a film whose sound stops would be held in memory whole, pictures and all.
            "-max_interleave_delta", "1500000",
            "-map_metadata", "-1", "-f", "avi", "pipe:1",
        ]);
        return arguments;
    }
}
