namespace Pandle.Engine;

interface ISensors
{
    DeviceOrientation Orientation { get; }
    bool HasGyroscope { get; }
    bool GyroscopeEnabled { get; set; }

    /// <summary>
    /// How the phone is held, as phones report it: right-handed with z up, and the identity for one lying face up.
    /// <see cref="PhoneAttitude"/> converts to and from the scene's axes.
    /// </summary>
    Quaternion Attitude { get; }
}

public enum DeviceOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}

/// <summary>Converts between a gyroscope's attitude and the rotation of a camera that looks out of the phone's back.</summary>
static class PhoneAttitude
{
    static readonly Quaternion FaceUp = Rotations.FromEuler(new(90, 0, 0));

    public static Quaternion ToView(Quaternion attitude) => FaceUp * Mirrored(attitude);

    public static Quaternion FromView(Quaternion view) => Mirrored(Quaternion.Inverse(FaceUp) * view);

    static Quaternion Mirrored(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);
}
