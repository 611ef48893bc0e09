namespace Orvane.Pandle.Scripting;

/// <summary>A split piece of a method string. It holds no component and no value, so all who run the same text share it.</summary>
abstract class Code(string text)
{
    /// <summary>As the document wrote it, for messages.</summary>
    public string Text => text;

    public abstract object? Evaluate(C_Component? target);

    /// <summary>Like <see cref="Evaluate"/>, but false when a reference could not be resolved and has been reported.</summary>
    public virtual bool TryEvaluate(C_Component? target, out object? value)
    {
        value = Evaluate(target);
        return true;
    }
}

sealed class Constant(string text, object? value) : Code(text)
{
    public override object? Evaluate(C_Component? target) => value;
}
