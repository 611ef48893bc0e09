/*
 * Measures video playback in two parts, which run as the caller enumerates the figures. First a
 * generated clip plays once through the real desktop host on a virtual display, while a routine
 * inside the frame loop notes how far sound and picture are apart at each new picture. From that
 * one list come the dropped frames and both offset figures. Then a test engine opens and destroys
 * the same clip repeatedly, to time opening and to look for decoder processes and memory left
 * behind.
 */
using System.Diagnostics;
using Pandle.Desktop;
using static SDL.SDL3;

namespace Pandle.Benchmarks;

/// <summary>Full HD in the real frame loop, with software OpenGL and a sound device that only keeps time; and what videos leave behind.</summary>
sealed class VideoPlayback : IBenchmark
{
    const int Seconds = 20, FrameRate = 30;

    public IEnumerable<Figure> Run()
    {
        var film = TestMedia.Make(
            "full-hd.mp4",
            $"-f lavfi -i testsrc2=s=1920x1080:r={FrameRate}:d={Seconds} -f lavfi -i sine=d={Seconds} -preset veryfast -b:v 8M -pix_fmt yuv420p");

        var offsets = PlayInWindow(film);
        // The index rounds down: of 600 offsets it takes index 594, the 595th smallest distance,
        // whichever of the two was ahead.
        var apart = offsets.Select(Math.Abs).Order().ElementAt(offsets.Count * 99 / 100);
        // Each drawn frame left one offset, so 594 offsets against the 600 frames of the clip give
        // 1 %, which just meets the budget.
        yield return new("1080p video at 30 frames a second: frames dropped", 100 - 100.0 * offsets.Count / (Seconds * FrameRate), "%", Budget: 1);
        yield return new("  picture and sound apart, 99 frames in 100", apart, "ms", Budget: 50);
        yield return new("  the picture later than the sound, at the median", Timing.Median(offsets), "ms");

        using var engine = new TestEngine();
        engine.Host.Sound.IsPresent = false;
        // These rounds come before the baseline, so that what the first openings load once does
        // not count as growth.
        OpenAndClose(engine, film, times: 3);
        var before = MegabytesInUse();
        var (decoders, opening) = OpenAndClose(engine, film, times: 50);
        yield return new("From opening that video to its first picture", opening, "ms");
        yield return new("Decoders left after 50 videos", Process.GetProcesses().Count(process => decoders.Contains(process.Id)), "", Budget: 0);
        yield return new("  growth of the process's memory", MegabytesInUse() - before, "MB", Budget: 10);
    }

    /// <summary>For each frame that was drawn, the milliseconds by which what was heard was ahead of it when it appeared.</summary>
    static List<double> PlayInWindow(string film)
    {
        using var display = new VirtualDisplay();
        using var data = new TempFolder();
        // SDL reads these when it starts its drivers, so they must be set before the host is made.
        SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        SDL_setenv_unsafe("SDL_VIDEO_DRIVER", "x11", 1);
        SDL_setenv_unsafe("SDL_AUDIO_DRIVER", "dummy", 1);
        var options = new LaunchOptions { DataFolder = data.Path, Size = (display.Width, display.Height) };
        using var host = new DesktopHost(options, data.Path, new(), rehearsing: null);
        using var runtime = new Runtime(host, options.ForRuntime());

        var player = new SceneObject().Add<VideoPlayer>();
        var screen = new LayoutRect("", new LayoutRect("canvas").Add<Canvas>().Owner) { SizeDelta = new(display.Width, display.Height) };
        screen.Add(new VideoImage { Player = player, Scaling = VideoScaling.Crop });
        player.Open(film, autoPlay: false);

        List<double> offsets = [];
        // Run holds this thread until the routine asks to quit, so the routine has to be started
        // first; by the return it has filled the list.
        runtime.Routines.Start(Watch());
        host.Run(runtime);
        return offsets;

        IEnumerable<Wait> Watch()
        {
            // The first picture also pays for compiling a shader, which is not playing's cost.
            while (player.Texture == null && player.Playback!.Failure == null)
                yield return Wait.EndOfFrame;
            yield return Wait.Seconds(0.1f);

            player.Play();
            for (var shown = 0; player.IsPlaying; shown = player.Texture!.Version)
            {
                yield return Wait.EndOfFrame;
                // However often the version changed during one wait, one offset is added, so
                // skipped pictures count as dropped. Sound heard at 2.040 s with the picture of
                // 2.000 s gives +40 ms.
                if (player.Texture!.Version != shown && player.IsPlaying)
                    offsets.Add(1000 * (player.Output.Voice.HeardTime - player.Playback!.Decoder.PictureTime));
            }

            runtime.RequestQuit();
        }
    }

    static (List<int> Decoders, double Opening) OpenAndClose(TestEngine engine, string film, int times)
    {
        List<int> decoders = [];
        var opening = Timing.Median(times, () =>
        {
            var player = new SceneObject().Add<VideoPlayer>();
            var milliseconds = Timing.Once(() =>
            {
                player.Open(film, autoPlay: true);
                engine.Play(1.0 / 60, player);
            });
            engine.Play(0.2, player);
            // The id is noted while the player still exists, for the caller to look up among the
            // running processes later.
            decoders.Add(player.Playback!.Decoder.ProcessId!.Value);
            player.Owner.Destroy();
            return milliseconds;
        });

        // Decoders get half a second to exit before the caller counts those still running.
        Thread.Sleep(500);
        engine.Step();
        return (decoders, opening);
    }

    static double MegabytesInUse()
    {
        // Without a full collection, garbage not yet collected would pass for growth.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return Environment.WorkingSet / 1e6;
    }
}
