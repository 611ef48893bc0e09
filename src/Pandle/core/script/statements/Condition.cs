namespace Orvane.Pandle.Scripting;

/// <summary>The condition of an <c>if</c> or a <c>for</c>. One with a reference that cannot be resolved never holds.</summary>
abstract class Condition
{
    /// <summary>The text counts as written: with a blank before it, "true" is just some text.</summary>
    public static Condition Read(string text)
    {
        if (text is "true" or "else")
            return new Single(new Constant(text, true));

        // "a <= b" means "a < b+1", which differs for fractions. Documents rely on it.
        if (text.Split("<=") is [var least, var most, ..])
            return new Greater(most + "+1", least);
        if (text.Split(">=") is [var high, var low, ..])
            return new Greater(high + "+1", low);
        if (Syntax.Cut(text, '<') is (var lesser, { } greater))
            return new Greater(greater, lesser);
        if (Syntax.Cut(text, '>') is (var above, { } below))
            return new Greater(above, below);

        var sign = text.Contains("==") ? "==" : "!=";
        if (text.Split(sign, StringSplitOptions.TrimEntries) is [var left, var right, ..])
            return new Equality(left, right, wanted: sign == "==", tryArithmetic: text.AsSpan().ContainsAny("+,*/"));

        return new Single(Operand.ReadLookup(text) ?? new Constant(text, false));
    }

    public abstract bool Holds(C_Component? target);

    sealed class Single(Code operand) : Condition
    {
        public override bool Holds(C_Component? target)
        {
            var value = operand.Evaluate(target);
            if (Conversion.TryTo(typeof(bool), value ?? false, out var flag))
                return (bool)flag!;

            Log.Error($"The condition \"{operand.Text}\" of {ScriptRun.Describe(target)} is neither true nor false, but: {value}");
            return false;
        }
    }

    sealed class Greater(string greater, string lesser) : Condition
    {
        readonly MathData a = MathData.Of(greater), b = MathData.Of(lesser);

        public override bool Holds(C_Component? target) =>
            a.Solve(target, out var aUnresolved) > b.Solve(target, out var bUnresolved) && !aUnresolved && !bUnresolved;
    }

    sealed class Equality(string left, string right, bool wanted, bool tryArithmetic) : Condition
    {
        readonly (MathData Left, MathData Right)? sums = tryArithmetic ? (MathData.Of(left), MathData.Of(right)) : null;
        readonly Code a = Operand.Read(left), b = Operand.Read(right);

        public override bool Holds(C_Component? target)
        {
            if (sums is var (leftSum, rightSum))
            {
                if (leftSum.TrySolve(target, out var x, out var unresolved) && rightSum.TrySolve(target, out var y, out unresolved))
                    return x == y == wanted;
                if (unresolved)
                    return false;
            }

            return a.TryEvaluate(target, out var first) && b.TryEvaluate(target, out var second) && AreEqual(first, second) == wanted;
        }

        /// <summary>The left value's type decides; what cannot be converted to it is not equal.</summary>
        static bool AreEqual(object? first, object? second) =>
            first == null || second == null
                ? first == second
                : Conversion.TryTo(first.GetType(), second, out var converted) && first.Equals(converted);
    }
}
