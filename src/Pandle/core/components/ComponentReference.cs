namespace Orvane.Pandle.Components;

/// <summary>Marks a scene object as a component's, so that touches on it reach that component.</summary>
public sealed class ComponentReference : Attachment
{
    public C_Component? component;
    public bool interactable = true;
}
