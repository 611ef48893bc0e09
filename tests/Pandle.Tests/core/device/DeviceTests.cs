/*
 * Sets the test host's orientation and attitude and checks what the utilities make of them once
 * the app has stepped. A change on the host has no effect in these tests before a step.
 */
namespace Pandle.Tests;

public class DeviceTests
{
    [Fact]
    public void TurningTheDeviceRunsItsHandlerAndThenTheOneForEveryChange()
    {
        using var app = TestApp.StartPage("");
        // Setting replaces a name's handlers, so only "left" is heard. Nothing is said until
        // tracking is on, and FaceUp, with no handler here, brings "change" alone.
        Utility_Orientation.SetMethods("onLandscapeLeft", ["Manager_Global.DebugObject(replaced)"]);
        Utility_Orientation.SetMethods("onLandscapeLeft", ["Manager_Global.DebugObject(left)"]);
        Utility_Orientation.AddMethods("onChange", ["Manager_Global.DebugObject(change)"]);
        app.Host.Orientation = DeviceOrientation.LandscapeLeft;
        app.Step();
        Assert.Empty(app.Said);

        Utility_Orientation.TrackOrientation(true);
        app.Step(2);
        app.Host.Orientation = DeviceOrientation.FaceUp;
        app.Step();
        Assert.Equal(["left", "change", "change"], app.Said);
    }

    [Fact]
    public void TheGyroscopeCancelsTheHeadingKeepsTheTiltAndCountsItsUsers()
    {
        using var app = TestApp.StartPage("");
        app.Host.Attitude = PhoneAttitude.FromView(Rotations.FromEuler(new(20, 90, 0)));
        Utility_Gyro.ActivateGyro();
        Utility_Gyro.ActivateGyro();
        // One of two users remains, so the rotation still follows in the next step.
        Utility_Gyro.DeactivateGyro();
        app.Step();

        Assert.InRange(Rotations.DegreesBetween(Utility_Gyro.gyroRotation, Rotations.FromEuler(new(20, 0, 0))), 0, 0.01f);
        Utility_Gyro.DeactivateGyro();
        // One call more than there were activations: the count stays at 0.
        Utility_Gyro.DeactivateGyro();
        Assert.Equal((false, 0), (app.Host.GyroscopeEnabled, Utility_Gyro.totalActivates));
    }
}
