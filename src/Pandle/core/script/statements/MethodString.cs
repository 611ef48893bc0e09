namespace Orvane.Pandle.Scripting;

/// <summary>The statements of one method string, or of one body of an <c>if</c>.</summary>
/// <param name="faults">Each reports a statement that was left out.</param>
sealed class MethodString(string text, Code[] statements, Action[] faults) : Code(text)
{
    static readonly TextCache<MethodString> Known = new(text => new StatementSplitter(text.Trim()).Split());

    public static MethodString Of(string? text) => Known[text ?? ""];

    public void ReportFaults()
    {
        foreach (var report in faults)
            report();
    }

    /// <summary>The variables that it declares last until it ends.</summary>
    public override object? Evaluate(C_Component? target)
    {
        List<string>? declared = null;
        try
        {
            foreach (var statement in statements)
            {
                ScriptRun.Step();
                if (statement is Declaration declaration)
                    (declared ??= []).Add(declaration.Declare(target).ScopeKey);
                else
                    statement.Evaluate(target);
            }

            return null;
        }
        finally
        {
            declared?.ForEach(key => Utility_Method.localVariables.Remove(key));
        }
    }
}
