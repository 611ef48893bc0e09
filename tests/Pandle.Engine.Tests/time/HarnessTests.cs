namespace Pandle.Engine.Tests;

/// <summary>An engine that is made before the test's body, and so under another synchronisation context, behaves the same.</summary>
public sealed class HarnessTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AnAwaitBeforeTheFirstFrameGoesOnInTheFrameThatEndsIt()
    {
        var task = Wait();

        engine.Step();
        var ended = task.IsCompleted;

        // Without a further frame, a failure here would hang the run.
        engine.Step();
        Assert.True(ended);

        async Task Wait() => await engine.Runtime.Clock.Delay(1);
    }
}
