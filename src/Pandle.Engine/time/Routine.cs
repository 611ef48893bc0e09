/*
 * Each Step advances the iterator once, and WaitFor turns the yielded Wait into a phase, a frame
 * and a time that IsDue tests before the next step.
 */
namespace Pandle.Engine;

/// <summary>A running iterator that takes one step whenever what it waits for has come.</summary>
public sealed class Routine
{
    readonly IEnumerator<Wait> steps;
    readonly Clock clock;
    bool stepping;
    bool atEndOfFrame;
    long steppedInFrame;
    double notBefore;

    internal Routine(IEnumerator<Wait> steps, Clock clock) => (this.steps, this.clock) = (steps, clock);

    public bool IsRunning { get; private set; } = true;

    /// <summary>A routine may stop itself; it then ends at its next wait.</summary>
    public void Stop()
    {
        IsRunning = false;
        // An iterator can't be disposed while its own MoveNext runs, so during a step only the
        // flag changes and Step calls Stop again afterwards.
        if (!stepping)
            Guard.Run(static steps => steps.Dispose(), steps);
    }

    internal bool IsDue(bool endOfFrame) =>
        IsRunning && atEndOfFrame == endOfFrame && (endOfFrame || (clock.Frame > steppedInFrame && clock.Time >= notBefore));

    internal void Step()
    {
        stepping = true;
        try
        {
            if (steps.MoveNext())
                WaitFor(steps.Current);
            else
                IsRunning = false;
        }
        catch (Exception failure)
        {
            IsRunning = false;
            Log.Exception(failure);
        }

        stepping = false;
        if (!IsRunning)
            Stop();
    }

    void WaitFor(Wait wait)
    {
        steppedInFrame = clock.Frame;
        atEndOfFrame = wait.Kind == WaitKind.EndOfFrame;
        // The next multiple of the step strictly after now: at 0.05 s, floor(2.5) + 1 = 3 gives
        // 0.06 s. Duration is added only for the other kinds.
        notBefore = wait.Kind == WaitKind.FixedStep
            ? (Math.Floor(clock.Time / Clock.FixedStep) + 1) * Clock.FixedStep
            : clock.Time + wait.Duration;
    }
}
