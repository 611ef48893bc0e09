namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Hands its block's touches to another behaviour, past that behaviour's own tests.</summary>
public class Behaviour_UI_TouchExtender : Behaviour_UI
{
    public Behaviour? setBehaviour;

    public void SetBehaviour(Behaviour? behaviour) => setBehaviour = behaviour;

    public override void FingerDown(FingerData f) => Forward(target => target.FingerDown(f));

    public override void FingerDrag(FingerData f) => Forward(target => target.FingerDrag(f));

    public override void FingerReleased(FingerData f) => Forward(target => target.FingerReleased(f));

    public override void CheckFingerDragNoHit(FingerData f)
    {
        if (HasLeftBlock(f))
            FingerDrag(f);
    }

    public override void CheckFingerUpNoHit(FingerData f)
    {
        if (HasLeftBlock(f))
            FingerReleased(f);
    }

    void Forward(Action<Behaviour> touch)
    {
        // Extenders can be made to point at each other.
        using var _ = Nesting.Enter();
        if (setBehaviour is { parent.IsDestroyed: false })
            touch(setBehaviour);
    }
}
