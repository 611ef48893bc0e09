using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pandle.Testing;

/// <summary>Small clips that ffmpeg makes once in a run, and ways to play them whatever the speed of the machine.</summary>
static class TestMedia
{
    static readonly ConcurrentDictionary<string, Lazy<string>> Made = new();
    static readonly TempFolder Folder = new();

    static TestMedia() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Folder.Dispose();

    /// <summary>The path of a video at 10 frames a second in which frame n is the grey 8n; see <see cref="FrameShown"/>.</summary>
    public static string Video(int width = 64, int height = 36, int seconds = 2, bool sound = true) => Make(
        $"counting-{width}x{height}-{seconds}-{sound}.mp4",
        $"-f lavfi -i color=s={width}x{height}:r=10:d={seconds},format=gbrp,geq=r=80*T:g=80*T:b=80*T "
        + (sound ? $"-f lavfi -i aevalsrc=0.5*sin(2*PI*440*t)|0:d={seconds}:s=48000 " : "")
        + "-pix_fmt yuv420p -qp 1 -g 7 -movflags +faststart");

    /// <summary>
    /// The path of a film of 5 seconds, still red for its first and still green for the rest, with a tone throughout, in
    /// the container that the ending names and with the codecs given. Theora stores a still picture once, so that its
    /// picture stream pauses.
    /// </summary>
    public static string RedThenGreen(string ending, string codecs, bool picture = true, bool sound = true) => Make(
        $"red-then-green-{picture}-{sound}-{codecs.Replace(' ', '_').Replace(':', '_')}.{ending}",
        (picture ? "-f lavfi -i color=red:s=32x32:r=25:d=5,drawbox=c=lime:t=fill:enable='gte(t,1)' " : "")
        + (sound ? "-f lavfi -i sine=d=5:r=44100 " : "")
        + codecs);

    /// <summary>The path of a tone of 440 Hz at half the full level, in the format that the file ending names.</summary>
    public static string Tone(string ending = "wav", int seconds = 1, int rate = 44100) =>
        Make($"tone-{seconds}-{rate}.{ending}", $"-f lavfi -i aevalsrc=0.5*sin(2*PI*440*t):d={seconds}:s={rate}");

    /// <param name="arguments">Separated by spaces.</param>
    public static string Make(string name, string arguments) => Made.GetOrAdd(name, _ => new(() =>
    {
        using var ffmpeg = Process.Start("ffmpeg", ["-nostdin", "-v", "error", .. arguments.Split(' '), Folder[name]]);
        ffmpeg.WaitForExit();
        return ffmpeg.ExitCode == 0 ? Folder[name] : throw new InvalidOperationException($"ffmpeg could not make {name}.");
    })).Value;

    /// <summary>The number of the frame of a <see cref="Video"/> that a player shows.</summary>
    public static int FrameShown(this VideoPlayer player) => (int)Math.Round(player.Texture!.Picture!.Pixels[0] / 8.0);

    /// <summary>Lets the engine's time pass, but only while no decoder of these players is behind.</summary>
    public static void Play(this TestEngine engine, double seconds, params Script[] players)
    {
        for (var frame = 0; frame < seconds * 60 - 1e-6; frame++)
        {
            WaitFor(() => players.All(player => PlaybackOf(player)?.HasEnough != false));
            engine.Step();
        }
    }

    /// <summary>Waits for another thread or process while the engine's time stands still.</summary>
    public static void WaitFor(Func<bool> condition)
    {
        if (!SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(60)))
            throw new TimeoutException("A decoder never got there.");
    }

    /// <summary>The peak level and the frequency in Hz of the left channel of a recorded tone.</summary>
    public static (float Peak, float Frequency) Measure(IReadOnlyList<Vector2> samples)
    {
        var rises = Enumerable.Range(1, samples.Count - 1).Where(i => samples[i - 1].X < 0 && samples[i].X >= 0).ToList();
        return (samples.Max(sample => sample.X), rises.Count < 2 ? 0 : (rises.Count - 1f) * Mixer.SampleRate / (rises[^1] - rises[0]));
    }

    static StreamedPlayback? PlaybackOf(Script player) => (player as VideoPlayer)?.Playback ?? (player as AudioSource)?.Playback as StreamedPlayback;
}
