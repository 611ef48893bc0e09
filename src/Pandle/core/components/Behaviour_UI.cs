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
        if (componentReference is { interactable: true } && touch.IsHitEvent && BeganOnBlock(f) && !YieldsFinger(f) && IsOverBlock(f))
            handler(f);
    }

    public override void CheckFingerExited(FingerData f, Action<FingerData> handler)
    {
        if (UIparent.IsBuilt && !IsOverBlock(f))
            handler(f);
    }

    // The child holder carries the block's reference: it is the background, or the picture of a masked image.
    private protected bool BeganOnBlock(FingerData f) => f.initialHitObjects.Contains(UIparent.childHolder);

    private protected bool IsOverBlock(FingerData f) => f.hitObjects.Contains(UIparent.childHolder);

    private protected bool HasLeftBlock(FingerData f) => BeganOnBlock(f) && !IsOverBlock(f);

    /// <summary>Whether the finger is left to another behaviour; a mover leaves it to a first-hit mover that shares an axis flag.</summary>
    private protected virtual bool YieldsFinger(FingerData f) => false;
}
