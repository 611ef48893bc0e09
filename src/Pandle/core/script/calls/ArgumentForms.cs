/*
 * Turns an argument's text into code that yields its value, or gives null so that Argument
 * converts the text itself. The first matching case wins, with references tried before the digit
 * prefixes. Whatever depends on the target is put off until Evaluate, because Argument reads its
 * form once and keeps it.
 */
namespace Orvane.Pandle.Scripting;

/// <summary>The argument texts that stand for something other than themselves.</summary>
static class ArgumentForms
{
    /// <summary>Null for plain text.</summary>
    public static Code? Read(string text) => text switch
    {
        "''" => new Constant(text, ""),
        "null" => new Constant(text, null),
        "_appId" => new Computed(text, target => target?.appId),
        _ when Reference.IsOne(text) => Reference.Of(text),
        ['1', ':', .. var rest] => Statement(rest),
        ['2', ':', .. var rest] => new Constant(text, rest),
        ['3', ':', .. var rest] => new Computed(text, target => ScriptRun.AsFunction(Method.Of(rest), target)),
        ['4', ':', .. var rest] => new Computed(text, target => ScriptRun.AsAction(Statement(rest), target)),
        ['5', ':', .. var rest] => new Computed(text, target => Method.Of(rest).AsTypedAction(target)),
        _ => null,
    };

    /// <summary>A call, or an assignment after "ass ".</summary>
    static Code Statement(string text)
    {
        if (!text.Begins("ass "))
            return Method.Of(text);

        // Split once, outside the lambda, so that repeated runs share the result.
        var assignment = new StatementSplitter(text).ReadAssignment();
        return new Computed(text, target =>
        {
            using var _ = Nesting.Enter();
            ScriptRun.Step();
            // An assignment that could not be read is faulted only when it is evaluated, after it
            // has counted as a step.
            if (assignment == null)
                StatementSplitter.Fault("assign", text)();
            return assignment?.Evaluate(target);
        });
    }

    /// <summary>
    /// Keeps no result: compute runs again at each evaluation, for the target of that run.
    /// </summary>
    sealed class Computed(string text, Func<C_Component?, object?> compute) : Code(text)
    {
        public override object? Evaluate(C_Component? target) => compute(target);
    }
}
