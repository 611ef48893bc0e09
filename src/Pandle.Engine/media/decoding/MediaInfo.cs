namespace Pandle.Engine;

/// <summary>What a decoder gives: upright pictures with square pixels, and sound at the mixer's rate.</summary>
/// <param name="Duration">Seconds; 0 when the medium does not say.</param>
/// <param name="FrameTime">Seconds from one frame to the next.</param>
/// <param name="Channels">1 or 2; 0 without sound.</param>
sealed record MediaInfo(double Duration = 0, int Width = 0, int Height = 0, double FrameTime = 0, int Channels = 0)
{
    public bool HasPicture => Width > 0;
    public bool HasSound => Channels > 0;
}
