namespace Pandle.Engine;

/// <summary>Sound for a voice to play. The mixer's thread reads it.</summary>
interface ISamples
{
    /// <summary>Samples to the second.</summary>
    int Rate { get; }

    /// <summary>Seconds from the start up to which there are samples so far.</summary>
    double Available { get; }

    /// <summary>(left, right); silence where there is no sample.</summary>
    Vector2 this[long index] { get; }

    /// <summary>Says that the samples before a time have been used.</summary>
    void PlayedTo(double time);
}
