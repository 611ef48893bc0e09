namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Runs method lists some time after a method string has started their timers.</summary>
public class Behaviour_Timer : Behaviour
{
    public List<Timer>? timers { get; set; }

    public void ActivateTimer(int index) => TimerAt(index).Activate();

    public void CancelTimer(int index) => TimerAt(index).Cancel();

    public override void InitialiseBehaviour() => timers?.ForEach(timer => timer.onComplete = Compile(timer.onCompleteMethods));

    public override Behaviour Clone()
    {
        var copy = (Behaviour_Timer)base.Clone();
        copy.timers = timers?.ConvertAll(timer => timer.Clone());
        return copy;
    }

    public override void DestroyBehaviour()
    {
        timers?.ForEach(timer => timer.Cancel());
        base.DestroyBehaviour();
    }

    Timer TimerAt(int index) =>
        timers?.ElementAtOrDefault(index) ?? throw new ArgumentException($"There is no timer {index}; the behaviour has {timers?.Count ?? 0}.");

    public class Timer : ICloneable
    {
        /// <summary>Milliseconds between looks at the clock, and so the most that a timer is late.</summary>
        const int LookInterval = 100;

        const float LongestDelay = 365 * 24 * 3600;

        public Action? onComplete;
        public bool active;
        public DateTime finishTime;

        /// <summary>Seconds.</summary>
        public float delay { get; set; }

        public string[]? onCompleteMethods { get; set; }

        /// <summary>Starts the timer or, when it is waiting already, moves its end.</summary>
        public void Activate()
        {
            finishTime = Runtime.Current.Clock.Now.AddSeconds(delay > 0 ? MathF.Min(delay, LongestDelay) : 0);
            active = true;
            FireWhenDue().Forget();
        }

        public void Cancel() => (active, finishTime) = (false, Runtime.Current.Clock.Now);

        public Timer Clone() => (Timer)MemberwiseClone();

        object ICloneable.Clone() => Clone();

        async Task FireWhenDue()
        {
            var clock = Runtime.Current.Clock;
            do
            {
                await clock.Delay(LookInterval);
            }
            while (clock.Now < finishTime);

            if (!active)
                return;
            active = false;
            onComplete?.Invoke();
        }
    }
}
