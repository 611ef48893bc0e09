using System.Globalization;

/// <summary>Plays short built-in sounds, two at a time. Each gets an id by which it can be reached while it plays.</summary>
public class Manager_Audio
{
    public const string capabilityV = "1.0.0";

    const int maxClips = 2;

    public static List<AudioSource> audioPlayers = [];

    /// <summary>The place in <see cref="audioPlayers"/> of each id that has not been forgotten.</summary>
    static OrderedDictionary<string, int> currentAudio = [];

    static int id;

    public void Initialise()
    {
        audioPlayers.FirstOrDefault()?.Owner.Destroy();
        var holder = new SceneObject("audioObject");
        audioPlayers = new(maxClips);
        for (var i = 0; i < maxClips; i++)
            audioPlayers.Add(holder.Add<AudioSource>());
        currentAudio = [];
    }

    /// <summary>Returns the new id, or the empty text when every source is playing. A paused source counts as free.</summary>
    /// <param name="sound">The path of a built-in resource, such as "Sounds/click".</param>
    public static string PlaySound(string? sound, float volume, float pitch, float doppler, bool loop)
    {
        var index = audioPlayers.FindIndex(player => !player.IsPlaying);
        if (index < 0)
            return "";

        var source = audioPlayers[index];
        (source.Looping, source.Volume, source.Pitch, source.DopplerLevel) = (loop, volume, pitch, doppler);
        source.Clip = Runtime.Current.Resources.Load<AudioClip>(sound);
        source.Play();

        var newId = (++id).ToString(CultureInfo.InvariantCulture);
        currentAudio.Remove(FirstId(earlier => earlier == source));
        currentAudio[newId] = index;
        return newId;
    }

    public static void StopSound(string? id)
    {
        if (KeyExist(id))
            SourceOf(id)!.Stop();
    }

    /// <param name="toggle">True pauses, false resumes.</param>
    public static void TogglePauseSound(string? id, bool toggle)
    {
        if (!toggle)
            SourceOf(id)?.Resume();
        else if (KeyExist(id))
            SourceOf(id)!.Pause();
    }

    /// <param name="sound">A clip's name: the last part of its path.</param>
    public static void TogglePauseAllOfSound(string? sound, bool toggle)
    {
        foreach (var source in audioPlayers.Where(source => Holds(source, sound)))
        {
            if (toggle)
                source.Pause();
            else
                source.Resume();
        }
    }

    /// <inheritdoc cref="TogglePauseAllOfSound"/>
    public static void StopAllOfSound(string? sound)
    {
        foreach (var source in audioPlayers.Where(source => source.IsPlaying && Holds(source, sound)))
            source.Stop();
    }

    public static void AdjustVolume(string? id, float vol) => SourceOf(id)?.Volume = vol;

    /// <summary>The first id whose clip has that name, playing or not; the empty text when there is none.</summary>
    public static string RetrieveId(string? soundName) => FirstId(source => Holds(source, soundName));

    /// <summary>Whether the sound is playing. One that is not, even if only paused, is forgotten.</summary>
    public static bool KeyExist(string? id)
    {
        if (SourceOf(id) is { IsPlaying: false })
            currentAudio.Remove(id!);
        return SourceOf(id) != null;
    }

    internal static void ResetStatics() => (audioPlayers, currentAudio, id) = ([], [], 0);

    static AudioSource? SourceOf(string? id) => currentAudio.TryGetValue(id ?? "", out var index) ? audioPlayers[index] : null;

    static string FirstId(Func<AudioSource, bool> matches) => currentAudio.Keys.FirstOrDefault(id => matches(SourceOf(id)!)) ?? "";

    static bool Holds(AudioSource source, string? clipName) => !string.IsNullOrEmpty(clipName) && source.Clip?.Name == clipName;
}
