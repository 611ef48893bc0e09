using System.Collections;

namespace Orvane.Pandle.Scripting;

/// <summary>What stands in the square brackets of a path: an integer, a reference or a "1:" call. Any other text is no index.</summary>
sealed class ListIndex(string text)
{
    Code? Source => field ??= Conversion.TryReadInteger(text, out var number) ? new Constant(text, number) : Operand.ReadLookup(text);

    /// <summary>Replaces a list by its element. False, with a message in the log, when there is no such element.</summary>
    public bool TryPick(ref object? value, C_Component? target)
    {
        if (Source == null)
            return true;

        var list = value;
        value = null;
        if (!Source.TryEvaluate(target, out var position))
            return false;

        if (!Conversion.TryTo(typeof(int), text.Begins("1:") ? Conversion.TextOf(position) : position, out var converted))
            return Fail($"\"{position}\" is no integer");
        if (list is not IList elements)
            return Fail($"{list?.GetType().Name ?? "null"} is no list");
        LateLists.Settle(elements);
        var at = (int)converted!;
        if (at < 0 || at >= elements.Count)
            return Fail($"{at} is outside a list of {elements.Count}");

        value = PlatformRules.Checked(elements[at]);
        return true;

        bool Fail(string reason)
        {
            Log.Error($"The index [{text}] of {ScriptRun.Describe(target)} cannot be taken: {reason}");
            return false;
        }
    }
}
