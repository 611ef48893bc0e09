namespace Orvane.Pandle.Scripting;

/// <summary>A <c>var</c> statement.</summary>
sealed class Declaration(string name, string instruction) : Code($"var {name} = {instruction}")
{
    static readonly TextCache<Code> Values = new(text => text switch
    {
        ['{', ..] => new ObjectLiteral(text),
        ['"', ..] => new Constant(text, Syntax.Inside(text)),
        _ => new Argument(text),
    });

    /// <summary>The value of a variable, or of an entry of an object literal.</summary>
    public static Code Value(string text) => Values[text];

    public Utility_Method.VarChunk Declare(C_Component? target)
    {
        var variable = new Utility_Method.VarChunk(name, instruction);
        variable.Execute(target);
        return variable;
    }

    public override object? Evaluate(C_Component? target) => Declare(target);

    /// <summary>"{key:value,key:value}". Blanks around a key are part of it.</summary>
    sealed class ObjectLiteral(string text) : Code(text)
    {
        public override object? Evaluate(C_Component? target)
        {
            using var _ = Nesting.Enter();
            var inner = Syntax.Inside(Text.TrimEnd());
            var map = new Dictionary<string, object?>();
            foreach (var pair in inner == "" || inner.AsSpan().ContainsAny("{([") ? ArgumentSplitter.Split(inner) : inner.Split(','))
            {
                var (key, value) = Syntax.Cut(pair, ':');
                map[key] = Value(value ?? throw new ScriptException($"\"{pair}\" is no pair of key and value.")).Evaluate(target);
            }

            return map;
        }
    }
}
