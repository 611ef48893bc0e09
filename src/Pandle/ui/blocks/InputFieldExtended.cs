namespace Pandle.Engine;

/// <summary>An input field that reports getting and losing the focus.</summary>
public class InputFieldExtended : InputField
{
    public Action? onSelect;
    public Action? onDeselect;

    protected internal override void OnSelect()
    {
        base.OnSelect();
        onSelect?.Invoke();
    }

    protected internal override void OnDeselect()
    {
        base.OnDeselect();
        onDeselect?.Invoke();
    }
}
