using System.Buffers.Binary;

/// <summary>Makes clips from raw samples, which are big-endian 32-bit integers.</summary>
public static class Utility_Audio
{
    public const string capabilityV = "1.0.0";

    const int SampleRate = 44100;
    const float FullScale = 1L << 31;

    /// <summary>A clip of one channel, named <paramref name="id"/>.</summary>
    public static AudioClip CreateAudioClip(string id, byte[] array) => AudioClip.FromSamples(id, ConvertBytesToFloat(array), SampleRate);

    /// <summary>Samples from -1 to 1; bytes left over at the end are ignored.</summary>
    public static float[] ConvertBytesToFloat(byte[] array)
    {
        var samples = new float[array.Length / sizeof(int)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt32BigEndian(array.AsSpan(i * sizeof(int))) / FullScale;
        return samples;
    }
}
