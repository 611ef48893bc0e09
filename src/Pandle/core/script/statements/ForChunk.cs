namespace Orvane.Pandle.Scripting;

/// <summary>A <c>for</c> loop. Its step and its body are one call each.</summary>
sealed class ForChunk(string operation, string innerData) : Code(operation)
{
    const int MostPasses = 100_000;

    public override object? Evaluate(C_Component? target)
    {
        if (Text.Split(';') is not [var first, var second, var third]
            || !first.TrimStart().Begins("var ")
            || new StatementSplitter(first.TrimStart()).ReadDeclaration() is not { } declaration)
        {
            Log.Error($"A for loop of {ScriptRun.Describe(target)} needs \"var name = value; condition; step\", but has: {Text}");
            return null;
        }

        var condition = Condition.Read(second);
        var (body, step) = (OneCall(innerData), OneCall(third));
        var key = declaration.Declare(target).ScopeKey;
        try
        {
            for (var passes = 0; condition.Holds(target); passes++)
            {
                if (passes == MostPasses)
                    throw new ScriptException($"The for loop was stopped after {MostPasses} passes.");
                ScriptRun.Step();
                body.Evaluate(target);
                step.Evaluate(target);
            }

            return null;
        }
        finally
        {
            Utility_Method.localVariables.Remove(key);
        }
    }

    static MethodString OneCall(string text)
    {
        var call = new StatementSplitter(text.Trim()).SplitOneCall();
        call.ReportFaults();
        return call;
    }
}
