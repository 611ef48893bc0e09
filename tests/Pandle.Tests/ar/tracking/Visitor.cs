namespace Pandle.Tests;

/// <summary>Carries the phone about the simulated room.</summary>
static class Visitor
{
    const float MetresPerSecond = 1.4f;

    /// <summary>Makes calls on the AR manager, the first of them while the support check runs, and waits until things are found.</summary>
    public static void StartAR(this TestApp app, params string[] calls)
    {
        app.CallAR(["PrepareAR()", "Initialise()", .. calls]);
        app.Advance(1);
        app.Settle();
    }

    public static void CallAR(this TestApp app, params string[] calls) => Array.ForEach(calls, call => app.Run("Manager_AR." + call));

    public static void Walk(this TestApp app, Key key, float metres)
    {
        app.Runtime.Input.ReportTyped(new(key));
        app.Advance(metres / MetresPerSecond);
        app.Runtime.Input.ReportKeyUp(key);
        app.Step(2);
    }

    /// <summary>Degrees from how the phone was held at first.</summary>
    public static void Look(this TestApp app, float right, float down = 0)
    {
        app.Host.Attitude = PhoneAttitude.FromView(Rotations.FromEuler(new(down, right, 0)));
        app.Step(3);
    }

    /// <summary>What has been said since this was last asked.</summary>
    public static string TakeSaid(this TestApp app)
    {
        Assert.Empty(app.Complaints);
        var said = string.Join(' ', app.Said);
        app.Log.Clear();
        return said;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float room = 0.03f) =>
        Assert.True(Vector3.Distance(expected, actual) <= room, $"Expected {expected}, but found {actual}.");
}
