/// <summary>
/// Bounds the real time for which a document may hold up one frame. Counting steps and levels does not stop few that are slow,
/// events that keep each other going, or a walk through components that are each other's children many times over.
/// </summary>
static class FrameWatch
{
    /// <summary>Room for a few of the downloads that block.</summary>
    const int DefaultPatience = 60_000;

    /// <summary>The last frame that was asked about, and the real time in milliseconds at which it first was.</summary>
    static (long? Number, long Began) frame;

    /// <summary>Milliseconds.</summary>
    public static int Patience { get; set; } = DefaultPatience;

    public static string Complaint => $"The document has held up the screen for {Patience / 1000} seconds.";

    public static bool IsOverdue
    {
        get
        {
            var (number, now) = (Runtime.CurrentOrNull?.Clock.Frame, Environment.TickCount64);
            if (number == null || number != frame.Number)
                frame = (number, now);
            return now - frame.Began > Patience;
        }
    }

    internal static void ResetStatics() => (frame, Patience) = (default, DefaultPatience);
}
