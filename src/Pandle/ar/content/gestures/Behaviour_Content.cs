namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The base of every behaviour of a 3D content. No finger reaches it until the content has loaded.</summary>
public class Behaviour_Content : Behaviour
{
    public Content ContentParent =>
        parent as Content ?? throw new InvalidOperationException($"{GetType().Name} can only be a 3D content's behaviour.");

    public override void InitialiseBehaviour()
    {
        ContentParent.onContentLoaded += AddReference;

        // A behaviour can be added, or its content loaded, by a method string at any time.
        AddReference();
    }

    /// <summary>Lets through a finger that began on the content's object and is on it now.</summary>
    public override void CheckTouched(FingerData f, FingerEvent touch, Action<FingerData> handler)
    {
        if (touch.IsHitEvent && BeganOnObject(f) && IsOnObject(f))
            handler(f);
    }

    /// <summary>Whether the finger began on the content's object and has left it.</summary>
    protected override bool WasSelected(FingerData f) => BeganOnObject(f) && !IsOnObject(f);

    private protected bool BeganOnObject(FingerData f) =>
        ContentParent.setObject is { IsAlive: true } shown && f.initialHitObjects.Contains(shown);

    bool IsOnObject(FingerData f) => f.hitObjects.Contains(ContentParent.setObject!);

    /// <summary>Each behaviour adds its own, and the touch manager reads the first.</summary>
    void AddReference() => componentReference = ContentParent.setObject?.Add(new ComponentReference { component = parent });
}
