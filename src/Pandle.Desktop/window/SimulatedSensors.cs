namespace Pandle.Desktop;

/// <summary>How the imagined phone is held. The attitude follows the mouse whether or not the gyroscope is switched on.</summary>
sealed class SimulatedSensors : ISensors
{
    /// <summary>Short of straight up or down, where the heading would be lost.</summary>
    const float SteepestTilt = 89;

    float heading;
    float tilt;

    public DeviceOrientation Orientation { get; private set; } = DeviceOrientation.Portrait;
    public bool HasGyroscope => true;
    public bool GyroscopeEnabled { get; set; }
    public Quaternion Attitude => PhoneAttitude.FromView(Rotations.FromEuler(new(tilt, heading, 0)));

    /// <summary>In degrees.</summary>
    public void Turn(float right, float down)
    {
        heading = Maths.Repeat(heading + right, 360);
        tilt = Math.Clamp(tilt + down, -SteepestTilt, SteepestTilt);
    }

    /// <summary>A quarter turn anticlockwise.</summary>
    public void NextOrientation() => Orientation = Orientation switch
    {
        DeviceOrientation.Portrait => DeviceOrientation.LandscapeLeft,
        DeviceOrientation.LandscapeLeft => DeviceOrientation.PortraitUpsideDown,
        DeviceOrientation.PortraitUpsideDown => DeviceOrientation.LandscapeRight,
        _ => DeviceOrientation.Portrait,
    };
}
