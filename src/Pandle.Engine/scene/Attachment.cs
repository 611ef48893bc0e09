namespace Pandle.Engine;

/// <summary>Something that a scene object carries: a graphic, a camera, a collider, a script.</summary>
public abstract class Attachment
{
    public SceneObject Owner { get; private set; } = null!;
    public bool IsAlive { get; private set; }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            RefreshRunning();
        }
    } = true;

    /// <summary>Alive, enabled and on an object that is active in the scene.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Takes the attachment off its object for good.</summary>
    public void Destroy()
    {
        if (!IsAlive)
            return;
        IsAlive = false;
        Owner.Remove(this);
        RefreshRunning();
        Guard.Run(static attachment => attachment.OnDestroy(), this);
    }

    public override string ToString() => $"{Owner?.Name} ({GetType().Name})";

    internal virtual void Attach(SceneObject owner)
    {
        Owner = owner;
        IsAlive = owner.IsAlive;
        RefreshRunning();
    }

    /// <summary>An unattached twin. Kinds that own something which cannot be shared override it.</summary>
    internal virtual Attachment Copy()
    {
        var copy = (Attachment)MemberwiseClone();
        copy.IsAlive = copy.IsRunning = false;
        return copy;
    }

    internal void RefreshRunning()
    {
        var now = IsAlive && Enabled && Owner.ActiveInScene;
        if (now == IsRunning)
            return;
        IsRunning = now;
        Owner.Scene.NeedsDrawing = true;
        Guard.Run(static attachment => attachment.OnRunningChanged(), this);
    }

    /// <summary>Called when <see cref="IsRunning"/> has changed.</summary>
    protected virtual void OnRunningChanged()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Stores a property that shows, asking for a new frame when it changes. Returns whether it did.</summary>
    private protected bool Show<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        if (IsRunning)
            Owner.Scene.NeedsDrawing = true;
        return true;
    }

    /// <summary>Keeps an attachment in <see cref="Scene.Running{T}"/> exactly while it runs.</summary>
    private protected static void Register<T>(T attachment) where T : Attachment
    {
        var running = attachment.Owner.Scene.Running<T>();
        if (attachment.IsRunning)
            running.Add(attachment);
        else
            running.Remove(attachment);
    }
}
