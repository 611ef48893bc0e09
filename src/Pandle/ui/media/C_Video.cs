/// <summary>A component with a video that the video controls can drive.</summary>
public interface C_Video
{
    Action? onFinished { get; set; }
    Action? onStarted { get; set; }
    VideoPlayer? mediaPlayer { get; set; }

    /// <summary>Whether a picture of the video should be cropped to fill its place, or else fitted inside it.</summary>
    bool cropToFill { get; set; }

    /// <summary>Setting it only records the address.</summary>
    string? mediaURL { get; set; }
}
