namespace Pandle.Engine;

/// <summary>A place in one medium that moves while the medium plays. Times are seconds.</summary>
interface IPlayback : IDisposable
{
    double Time { get; }

    /// <summary>True from <see cref="Play"/> until a pause, the end or a failure, even while it waits for data.</summary>
    bool IsPlaying { get; }

    /// <summary>Goes on from where it is, or from the start when it is at the end.</summary>
    void Play();

    void Pause();

    /// <summary>A time outside the medium gives its nearer end.</summary>
    void Seek(double time);

    /// <summary>Called once in every frame.</summary>
    void Update();
}
