/// <summary>The gyroscope, on for as long as anyone has asked for it, with the heading at activation as straight ahead.</summary>
public static class Utility_Gyro
{
    public const string capabilityV = "1.0.0";

    public static bool active;
    public static int totalActivates;

    /// <summary>The rotation that cancels the heading at activation.</summary>
    public static Quaternion neut = Quaternion.Identity;

    /// <summary>Written in every frame while the gyroscope is active.</summary>
    public static Quaternion gyroRotation;

    public static bool supported => Sensors.HasGyroscope;

    static ISensors Sensors => Runtime.Current.Host.Sensors;

    public static void ActivateGyro()
    {
        if (!supported && !Runtime.Current.IsEditor)
            return;
        if (totalActivates++ == 0)
        {
            Normalise();
            Sensors.GyroscopeEnabled = true;
        }

        active = true;
    }

    public static void DeactivateGyro()
    {
        if (totalActivates == 1)
            active = Sensors.GyroscopeEnabled = false;
        totalActivates = Math.Max(totalActivates - 1, 0);
    }

    public static void Normalise()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, GetCorrectedAttitude());
        neut = Quaternion.Inverse(Rotations.LookAlong(forward with { Y = 0 }, Vector3.UnitY));
    }

    /// <summary>The device's attitude in the scene's axes.</summary>
    public static Quaternion GetCorrectedAttitude() => PhoneAttitude.ToView(Sensors.Attitude);

    public static void SetGyroRotation() => gyroRotation = active ? neut * GetCorrectedAttitude() : Quaternion.Identity;

    internal static void Update()
    {
        if (active)
            SetGyroRotation();
    }

    internal static void ResetStatics() => (active, totalActivates, neut, gyroRotation) = (false, 0, Quaternion.Identity, default);
}
