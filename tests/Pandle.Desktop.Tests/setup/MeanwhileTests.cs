/*
 * Checks that the end of a Meanwhile's using block waits for the work given to it and for work
 * which that work adds, even when a job throws.
 */
namespace Pandle.Desktop.Tests;

public class MeanwhileTests
{
    [Fact]
    public void TheEndWaitsForAllTheWorkAndWhatItStartedInTurnWhateverFailed()
    {
        var done = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var outer = new ManualResetEventSlim();
        using var inner = new ManualResetEventSlim();
        // The delays of 200 and 400 milliseconds normally let the using block reach its end first,
        // so that Dispose has to do the waiting.
        using var releaseOuter = new Timer(_ => outer.Set(), null, 200, Timeout.Infinite);
        using var releaseInner = new Timer(_ => inner.Set(), null, 400, Timeout.Infinite);

        using (var meanwhile = new Meanwhile())
        {
            meanwhile.Run(() =>
            {
                outer.Wait();
                meanwhile.Run(() =>
                {
                    inner.Wait();
                    done.Enqueue("started by other work");
                });
                throw new InvalidOperationException("Only time was lost.");
            });
            meanwhile.Run(() => done.Enqueue("plain"));
        }

        Assert.Equal(["plain", "started by other work"], done);
    }
}
