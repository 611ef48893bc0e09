/// <summary>
/// Holds at most one routine on the shared host: starting one stops the last, also when that happens from inside its
/// first step. It is a value, kept in a field that is not read-only, so a cloned behaviour has a slot of its own.
/// </summary>
struct RoutineSlot
{
    Routine? running;
    int turn;

    public readonly bool IsRunning => running is { IsRunning: true };

    public void Start(IEnumerable<Wait> steps)
    {
        Stop();
        var mine = turn;
        var started = Utility_Coroutine.Start(steps);
        if (turn == mine)
            running = started;
        else
            started.Stop();
    }

    public void Stop()
    {
        turn++;
        running?.Stop();
        running = null;
    }
}
