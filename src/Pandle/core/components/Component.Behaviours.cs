namespace Orvane.Pandle.Components;

public partial class Component
{
    /// <summary>The component that takes a press on this one; a block with a view of its own hands it on.</summary>
    internal virtual C_Component TouchTarget => this;

    /// <summary>Attaches a behaviour to a component that is built already.</summary>
    public void AddBehaviour(Behaviour b)
    {
        behaviours ??= [];
        b.parent = this;
        b.InitialiseBehaviour();
        b.InitialiseMethods();
        b.AfterInitialise();
        behaviours.Add(b);
    }

    /// <summary>The first behaviour of a kind, or null.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        for (var i = 0; i < behaviours?.Count; i++)
        {
            if (behaviours[i] is T match)
                return match;
        }

        return null;
    }

    /// <summary>The first behaviour of a kind among the linked components, depth first.</summary>
    public T? GetBehaviourInChild<T>() where T : class
    {
        using var _ = Nesting.Enter();
        return linkedComponents.Select(child => child.GetBehaviour<T>() ?? child.GetBehaviourInChild<T>()).FirstOrDefault(found => found != null);
    }

    public void CheckTouch(FingerData finger, FingerEvent action, Action<FingerData> del) =>
        EachOfHandlersClass(del, behaviour => behaviour.CheckTouch(finger, action, del));

    public void CheckTouched(FingerData finger, FingerEvent action, Action<FingerData> del) =>
        EachOfHandlersClass(del, behaviour => behaviour.CheckTouched(finger, action, del));

    public void CheckFingerExited(FingerData finger, Action<FingerData> del) =>
        EachOfHandlersClass(del, behaviour => behaviour.CheckFingerExited(finger, del));

    /// <summary>Those that are added on the way have been through <see cref="AddBehaviour"/>, and are left out.</summary>
    private protected void EachBehaviour(Action<Behaviour> step)
    {
        if (behaviours != null)
            Array.ForEach([.. behaviours], step);
    }

    void EachOfHandlersClass(Action<FingerData> handler, Action<Behaviour> filter) => EachBehaviour(behaviour =>
    {
        if (behaviour.GetType() == handler.Target?.GetType())
            filter(behaviour);
    });
}
