namespace Orvane.Pandle.Scripting;

/// <summary>An <c>ass</c> statement: stores a value, unconverted, in the member that a reference names.</summary>
sealed class AssignChunk(string obj, string instruction) : Code($"ass {obj} = {instruction}")
{
    Code Value => field ??= ReadValue(instruction);

    public static Code ReadValue(string text) => text.Begins("new") ? new Construction(text) : Operand.Read(text);

    public override object? Evaluate(C_Component? target)
    {
        Utility_Reflection.AssignObjectValue(target, obj, Value.Evaluate(target));
        return null;
    }
}
