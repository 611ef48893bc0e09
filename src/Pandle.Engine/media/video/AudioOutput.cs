namespace Pandle.Engine;

/// <summary>The way of a video's sound into the mix.</summary>
public sealed class AudioOutput
{
    internal AudioOutput()
    {
    }

    /// <summary>The channels taken: 1 for the left, 2 for the right, 3 for both. One alone is heard from both loudspeakers.</summary>
    public int ChannelMask { get => Voice.ChannelMask; set => Voice.ChannelMask = value; }

    internal Voice Voice { get; } = new();
}
