namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The base of everything that reacts on a component.</summary>
public class Behaviour : ICloneable, IFingerSeated
{
    public const string capabilityV = "1.0.0";

    /// <summary>What carries touches to the parent; without one, no finger reaches the behaviour.</summary>
    public ComponentReference? componentReference;

    /// <summary>Whether the finger handlers are subscribed.</summary>
    public bool setInteractive;

    public Action? onDown, onHeld, onRelease, onExit;

    /// <summary>
    /// The six finger handlers, made at the first subscription and kept, so that leaving makes no more for every row of a list
    /// that is emptied. Where they stand is kept in <see cref="fingerSeats"/>, here, which leaving reads instead of them.
    /// </summary>
    Action<FingerData>[]? fingerHandlers;

    FingerSeats fingerSeats;

    public string[]? onDownMethods { get; set; }
    public string[]? onHeldMethods { get; set; }
    public string[]? onReleaseMethods { get; set; }
    public string[]? onExitMethods { get; set; }
    public bool enabled { get; set; } = true;

    /// <summary>Set before the behaviour initialises.</summary>
    [YamlIgnore]
    public virtual Component parent { get; set; } = null!;

    public virtual void InitialiseBehaviour()
    {
    }

    public virtual void AfterInitialise()
    {
    }

    /// <summary>Compiles the method lists and, when enabled, subscribes to touch.</summary>
    public virtual void InitialiseMethods()
    {
        CompileFingerMethods();
        ToggleInteractive(enabled);
    }

    /// <summary>Replaces the action in a public field of this behaviour.</summary>
    public void SetMethods(string name, string[]? methodStrings) => ActionFields.Replace(this, name, Compile(methodStrings));

    /// <summary>Appends to the action in a public field of this behaviour.</summary>
    public void AddMethods(string name, string[]? methodStrings) => ActionFields.Append(this, name, Compile(methodStrings));

    /// <summary>The behaviours of a block share one reference, so this switches touch for all of them.</summary>
    public virtual void ToggleInteractive(bool toggle)
    {
        enabled = toggle;
        componentReference?.interactable = toggle;
        if (toggle != setInteractive)
        {
            Manager_Touch.fingerHitOnDown.Toggle(this, 0, toggle);
            Manager_Touch.fingerHitDrag.Toggle(this, 1, toggle);
            Manager_Touch.fingerHitRelease.Toggle(this, 2, toggle);
            Manager_Touch.fingerDrag.Toggle(this, 3, toggle);
            Manager_Touch.fingerRelease.Toggle(this, 4, toggle);
            Manager_Touch.fingerHitExit.Toggle(this, 5, toggle);
        }

        setInteractive = toggle;
    }

    public virtual void CheckFingerDown(FingerData f)
    {
        if (IsCurrentlySelected(f))
            FingerDown(f);
    }

    public virtual void FingerDown(FingerData f) => onDown?.Invoke();

    public virtual void CheckFingerDrag(FingerData f)
    {
        if (IsCurrentlySelected(f))
            FingerDrag(f);
    }

    public virtual void FingerDrag(FingerData f) => onHeld?.Invoke();

    public virtual void CheckFingerReleased(FingerData f)
    {
        if (IsCurrentlySelected(f))
            FingerReleased(f);
    }

    public virtual void FingerReleased(FingerData f) => onRelease?.Invoke();

    public virtual void CheckFingerDragNoHit(FingerData f)
    {
        if (IsCurrentlySelected(f))
            FingerDragNoHit(f);
    }

    /// <summary>A drag frame, wherever the finger is.</summary>
    public virtual void FingerDragNoHit(FingerData f)
    {
    }

    public virtual void CheckFingerUpNoHit(FingerData f)
    {
        if (IsCurrentlySelected(f))
            FingerUpNoHit(f);
    }

    /// <summary>A release, wherever the finger is.</summary>
    public virtual void FingerUpNoHit(FingerData f)
    {
    }

    public virtual void CheckFingerExitNoHit(FingerData f) => FingerExitNoHit(f);

    /// <summary>A drag frame in which a finger that began on the parent is off it.</summary>
    public virtual void FingerExitNoHit(FingerData f)
    {
    }

    /// <summary>The filter between a raw event and a handler.</summary>
    public virtual void CheckTouch(FingerData f, FingerEvent touch, Action<FingerData> handler)
    {
        if (componentReference is { interactable: true }
            && (touch == Manager_Touch.fingerDrag || touch == Manager_Touch.fingerExit || touch == Manager_Touch.fingerRelease))
        {
            handler(f);
        }
    }

    /// <summary>The filter between a hit event and a handler; the base lets nothing through.</summary>
    public virtual void CheckTouched(FingerData f, FingerEvent touch, Action<FingerData> handler)
    {
    }

    /// <summary>The filter between the exit check and a handler; the base lets nothing through.</summary>
    public virtual void CheckFingerExited(FingerData f, Action<FingerData> handler)
    {
    }

    public virtual Behaviour Clone()
    {
        // A copy's handlers are its own, bound to it.
        var copy = (Behaviour)MemberwiseClone();
        copy.fingerHandlers = null;
        return copy;
    }

    public virtual void DestroyBehaviour() => ToggleInteractive(false);

    object ICloneable.Clone() => Clone();

    ref FingerSeats IFingerSeated.Seats => ref fingerSeats;

    /// <summary>In the order of the slots.</summary>
    Action<FingerData> IFingerSeated.Handler(int slot) => (fingerHandlers ??=
        [CheckFingerDown, CheckFingerDrag, CheckFingerReleased, CheckFingerDragNoHit, CheckFingerUpNoHit, CheckFingerExitNoHit])[slot];

    protected virtual bool IsCurrentlySelected(FingerData f) => f.firstHit == parent;

    protected virtual bool WasSelected(FingerData f) => false;

    private protected void CompileFingerMethods()
    {
        onDown = Compile(onDownMethods);
        onHeld = Compile(onHeldMethods);
        onRelease = Compile(onReleaseMethods);
        onExit = Compile(onExitMethods);
    }

    /// <summary>Compiles a method list for the parent component.</summary>
    private protected Action? Compile(string[]? methodStrings) => Utility_Method.CreateMethods(parent, methodStrings);
}
