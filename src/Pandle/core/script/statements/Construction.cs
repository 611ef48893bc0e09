namespace Orvane.Pandle.Scripting;

/// <summary>The value "new Type(arguments)" of an assignment.</summary>
sealed class Construction(string text) : Code(text)
{
    public override object? Evaluate(C_Component? target)
    {
        using var _ = Nesting.Enter();
        var open = Text.IndexOf('(');
        if (open < "new ".Length)
            throw new ScriptException($"A value that begins with \"new\" must read \"new Type(arguments)\": {Text}");

        var name = Text["new ".Length..open].Trim();
        var type = Utility_TypeRegistry.Find(name) ?? throw new ScriptException($"There is no type \"{name}\" that documents may use.");
        var pieces = ArgumentSplitter.Split(Syntax.Inside(Text[open..]));
        return Surface.Of(type).Construct(Array.ConvertAll(pieces, piece => AssignChunk.ReadValue(piece.Trim()).Evaluate(target)));
    }
}
