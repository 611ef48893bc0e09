namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The base of every behaviour of a block; by itself, a plain touch behaviour with the four finger lists.</summary>
public class Behaviour_UI : Behaviour
{
    public Block UIparent => parent as Block ?? throw new InvalidOperationException($"{GetType().Name} can only be a block's behaviour.");

    public override void InitialiseBehaviour()
    {
        var holder = UIparent.childHolder;
        componentReference = holder.Get<ComponentReference>() ?? holder.Add<ComponentReference>();
        componentReference.component = parent;
        componentReference.interactable = enabled;
    }

    /// <summary>Called when the block has been resized.</summary>
    public virtual void AdjustSize()
    {
    }

    /// <summary>Lets through a finger that began on the block and is on it now.</summary>
    public override void CheckTouched(FingerData f, FingerEvent touch, Action<FingerData> handler)
    {
        if (componentReference is { interactable: true } && touch.IsHitEvent && f.initialHitObjects.Contains(UIparent.childHolder)
            && !YieldsFinger(f) && f.hitObjects.Contains(UIparent.childHolder))
        {
            handler(f);
        }
    }

    public override void CheckFingerExited(FingerData f, Action<FingerData> handler)
    {
        if (UIparent.background is { IsAlive: true } background && !f.hitObjects.Contains(background))
            handler(f);
    }

    /// <summary>Whether the finger is left to another behaviour; a mover leaves it to a first-hit mover that shares an axis flag.</summary>
    private protected virtual bool YieldsFinger(FingerData f) => false;
}
