using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Pandle.Desktop;

/// <summary>The system's default sound device, which asks for samples on a thread of its own.</summary>
/// <param name="windowOpened">Waits for the window if it is still opening on another thread, which the system must not be asked
/// about meanwhile; false if it could not open, when the run is about to end and nothing is to be heard.</param>
sealed unsafe class Loudspeakers(Func<bool> windowOpened) : ISoundOutput
{
    readonly Vector2[] buffer = new Vector2[1024];
    SoundFeed? feed;
    SDL_AudioStream* stream;
    GCHandle self;

    public double Latency { get; private set; }

    /// <summary>Whether the samples that the device took last were more than silence.</summary>
    public bool IsSounding { get; private set; }

    public bool Open(SoundFeed feed)
    {
        if (!windowOpened())
            return false;
        this.feed = feed;
        self = GCHandle.Alloc(this);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = Mixer.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Refill, (nint)self);
        if (stream == null)
        {
            Log.Warning($"There is no sound device, so everything plays in silence. ({SDL_GetError()})");
            self.Free();
            return false;
        }

        // The device plays one buffer while the next waits, and on average half of the first is left.
        int samples;
        if (SDL_GetAudioDeviceFormat(SDL_GetAudioStreamDevice(stream), &format, &samples))
            Latency = 1.5 * samples / format.freq;
        SDL_ResumeAudioStreamDevice(stream);
        return true;
    }

    public void Close()
    {
        SDL_DestroyAudioStream(stream);
        stream = null;
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Refill(nint handle, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        var speakers = (Loudspeakers)GCHandle.FromIntPtr(handle).Target!;
        for (var wanted = bytesWanted / sizeof(Vector2); wanted > 0; wanted -= speakers.buffer.Length)
        {
            var samples = speakers.buffer.AsSpan(0, Math.Min(wanted, speakers.buffer.Length));
            speakers.feed!(samples);
            speakers.IsSounding = samples.ContainsAnyExcept(Vector2.Zero);
            fixed (Vector2* first = samples)
                SDL_PutAudioStreamData(stream, (nint)first, samples.Length * sizeof(Vector2));
        }
    }
}
