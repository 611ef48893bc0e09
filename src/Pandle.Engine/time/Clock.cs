namespace Pandle.Engine;

/// <summary>
/// The source of every "now" and every delay. Time moves only from frame to frame, and timers fire on the main
/// thread, so a test can step it by hand. As a <see cref="TimeProvider"/> it also drives cancellation time-outs.
/// </summary>
sealed class Clock(DateTimeOffset start) : TimeProvider
{
    /// <summary>Seconds between fixed steps.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>After a stall, animations carry on from where they were instead of jumping.</summary>
    const float LongestFrame = 1f / 3;

    readonly PriorityQueue<Timer, (long Due, long Order)> timers = new();
    readonly List<(Timer Timer, long Order)> due = [];
    long ticks;
    long timersSet;

    /// <summary>Seconds that the last frame took.</summary>
    public float FrameTime { get; private set; }

    public long Frame { get; private set; }

    /// <summary>Seconds since the engine started.</summary>
    public double Time => (double)GetTimestamp() / TimeSpan.TicksPerSecond;

    /// <summary>The local date and time.</summary>
    public DateTime Now => GetLocalNow().DateTime;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Volatile.Read(ref ticks);

    public override DateTimeOffset GetUtcNow() => start.ToUniversalTime().AddTicks(GetTimestamp());

    /// <summary>Ends in the first frame that is at least this much later.</summary>
    public Task Delay(int milliseconds, CancellationToken cancel = default) =>
        Task.Delay(TimeSpan.FromMilliseconds(Math.Max(milliseconds, 1)), this, cancel);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void BeginFrame(TimeSpan elapsed)
    {
        Volatile.Write(ref ticks, ticks + elapsed.Ticks);
        FrameTime = MathF.Min((float)elapsed.TotalSeconds, LongestFrame);
        Frame++;
    }

    /// <summary>Timers fire in the order of their times, then of their setting; one set meanwhile waits a frame.</summary>
    internal void FireDueTimers()
    {
        lock (timers)
        {
            while (timers.TryPeek(out var timer, out var when) && when.Due <= ticks)
                due.Add((timers.Dequeue(), when.Order));
        }

        foreach (var (timer, order) in due)
            timer.Fire(order);
        due.Clear();
    }

    /// <summary>A timer that is changed or disposed of leaves its old entry in the queue, where it is ignored.</summary>
    sealed class Timer(Clock clock, TimerCallback callback, object? state) : ITimer
    {
        (TimerCallback Callback, object? State)? target = (callback, state);
        TimeSpan period;
        long setting;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.timers)
            {
                if (target == null)
                    return false;
                this.period = period;
                setting = ++clock.timersSet;
                if (dueTime != Timeout.InfiniteTimeSpan)
                    clock.timers.Enqueue(this, (clock.GetTimestamp() + dueTime.Ticks, setting));
                return true;
            }
        }

        public void Fire(long order)
        {
            (TimerCallback Callback, object? State) call;
            lock (clock.timers)
            {
                if (order != setting || target == null)
                    return;
                call = target.Value;
                if (period > TimeSpan.Zero)
                    Change(period, period);
            }

            Guard.Run(static call => call.Callback(call.State), call);
        }

        public void Dispose()
        {
            lock (clock.timers)
                target = null;
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
