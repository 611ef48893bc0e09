namespace Pandle.Engine;

/// <summary>An attachment that the engine calls in every frame in which it is running.</summary>
public abstract class Script : Attachment
{
    List<Routine>? routines;
    bool started;

    internal override void Attach(SceneObject owner)
    {
        (routines, started) = (null, false);
        base.Attach(owner);
        owner.Scene.AddScript(this);
    }

    internal void RunFrame()
    {
        if (IsRunning && !started)
        {
            started = true;
            Guard.Run(static script => script.OnStart(), this);
        }

        if (IsRunning)
            Guard.Run(static script => script.OnFrame(), this);
    }

    /// <summary>Called once, just before the first <see cref="OnFrame"/>.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>Starts a routine that ends, at the latest, when this script is destroyed.</summary>
    protected Routine StartRoutine(IEnumerable<Wait> steps)
    {
        var routine = Runtime.Current.Routines.Start(steps);
        routines ??= [];
        routines.RemoveAll(static earlier => !earlier.IsRunning);
        routines.Add(routine);
        if (!IsAlive)
            routine.Stop();
        return routine;
    }

    protected override void OnDestroy() => routines?.ForEach(static routine => routine.Stop());
}
