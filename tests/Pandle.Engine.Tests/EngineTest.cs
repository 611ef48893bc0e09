namespace Pandle.Engine.Tests;

/// <summary>A fresh engine for each test, on a screen of 1080 by 2000 pixels.</summary>
public abstract class EngineTest : IDisposable
{
    private protected TestEngine Engine { get; } = new();
    private protected Scene Scene => Engine.Runtime.Scene;

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float room = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= room, $"Expected {expected}, not {actual}.");
}
