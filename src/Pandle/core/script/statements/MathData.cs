namespace Orvane.Pandle.Scripting;

/// <summary>
/// Arithmetic over floats. A text is cut at every "+", its parts at every "-", then "*", then "/". There are no brackets, and
/// a minus is a sign only at the start of a part, so "2*-3" is "2*0" minus 3.
/// </summary>
sealed class MathData
{
    static readonly TextCache<MathData> Known = new(text => new(text));

    readonly string mathData;
    readonly MathData[] children = [];
    readonly char chosenOperator;

    /// <summary>A leaf is a number, something to look up, or neither.</summary>
    readonly float? number;
    readonly Code? lookup;

    MathData(string text)
    {
        mathData = text.Trim();
        if (mathData is ['-', ..])
            mathData = "0" + mathData;

        chosenOperator = "+-*/".FirstOrDefault(mathData.Contains);
        if (chosenOperator != default)
            children = Array.ConvertAll(mathData.Split(chosenOperator), part => new MathData(part));
        else if (Conversion.TryReadFloat(mathData, out var read) || mathData == "")
            number = read;
        else if (!mathData.Begins("APP."))
            lookup = Operand.ReadLookup(mathData);
    }

    public static MathData Of(string text) => Known[text];

    /// <summary>An operand that is no number is reported and counts as 0.</summary>
    /// <param name="unresolved">Whether a reference in it could not be resolved.</param>
    public float Solve(C_Component? target, out bool unresolved)
    {
        unresolved = false;
        return Solve(target, strict: false, ref unresolved) ?? 0;
    }

    /// <summary>False when an operand is no number.</summary>
    public bool TrySolve(C_Component? target, out float value, out bool unresolved)
    {
        unresolved = false;
        var solved = Solve(target, strict: true, ref unresolved);
        value = solved ?? 0;
        return solved != null;
    }

    float? Solve(C_Component? target, bool strict, ref bool unresolved)
    {
        if (children is [])
            return number ?? GetValue(target, strict, ref unresolved) ?? (strict ? null : 0);

        var result = children[0].Solve(target, strict, ref unresolved);
        for (var i = 1; i < children.Length && result != null; i++)
        {
            var next = children[i].Solve(target, strict, ref unresolved);
            result = chosenOperator switch { '+' => result + next, '-' => result - next, '*' => result * next, _ => result / next };
        }

        return result;
    }

    float? GetValue(C_Component? target, bool strict, ref bool unresolved)
    {
        if (lookup != null)
        {
            if (!lookup.TryEvaluate(target, out var value))
            {
                unresolved = true;
                return null;
            }

            if (Conversion.ToFloat(value) is { } found)
                return found;
        }

        if (!strict)
            Log.Error($"{mathData}, is not correctly formatted");
        return null;
    }
}
