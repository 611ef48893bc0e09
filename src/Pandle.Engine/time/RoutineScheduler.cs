/*
 * Start runs a routine's first step and lists it only if it is still running. Resume and
 * ResumeAtEndOfFrame then step those due in each phase, and the latter removes the ended ones.
 */
namespace Pandle.Engine;

/// <summary>Steps routines in the order in which they were started.</summary>
sealed class RoutineScheduler(Clock clock)
{
    readonly List<Routine> routines = [];

    public int Count => routines.Count(routine => routine.IsRunning);

    /// <summary>Runs the first step at once.</summary>
    public Routine Start(IEnumerable<Wait> steps)
    {
        var routine = new Routine(steps.GetEnumerator(), clock);
        routine.Step();
        if (routine.IsRunning)
            routines.Add(routine);
        return routine;
    }

    internal void Resume() => StepThoseDue(endOfFrame: false);

    internal void ResumeAtEndOfFrame()
    {
        StepThoseDue(endOfFrame: true);
        routines.RemoveAll(static routine => !routine.IsRunning);
    }

    internal void StopAll()
    {
        foreach (var routine in routines.ToArray())
            routine.Stop();
        routines.Clear();
    }

    void StepThoseDue(bool endOfFrame)
    {
        // The count is taken first, so a routine started by a step isn't visited in this pass.
        // Ended ones stay listed, which keeps the indexes valid.
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            if (routines[i].IsDue(endOfFrame))
                routines[i].Step();
        }
    }
}
