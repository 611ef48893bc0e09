/*
 * Picks between values by flags, or compares two values, inside a method string; the picking
 * methods all end in If, and both candidates are evaluated before the call, so only the result is
 * conditional.
 */
using Orvane.Pandle.Scripting;

/// <summary>Choices and comparisons for use inside the arguments of a call.</summary>
public static class Utility_Bool
{
    public const string capabilityV = "1.0.0";

    public static object? If(bool flag, object? a, object? b) => flag ? a : b;

    public static object? IfTrue(bool flag, object? a) => If(flag, a, null);

    public static object? IfFalse(bool flag, object? a) => If(flag, null, a);

    public static object? IfAny(bool[] flags, object? a, object? b) => If(flags.Contains(true), a, b);

    public static object? IfTrueAny(bool[] flags, object? a) => IfTrue(flags.Contains(true), a);

    /// <summary>
    /// One false flag is enough: [true, false] gives a, while an empty array gives null.
    /// </summary>
    public static object? IfFalseAny(bool[] flags, object? a) => IfTrue(flags.Contains(false), a);

    /// <summary>Numbers, flags and texts are compared by their texts, and ordered as floats; all else only has identity.</summary>
    public static bool Bool(object? a, string? equation, object? b)
    {
        // Null and enums land here too: null equals only null, separately boxed equal enums count
        // as different, and ordering gives false.
        if (!IsPlain(a) || !IsPlain(b))
            return equation == (ReferenceEquals(a, b) ? "==" : "!=");

        var (left, right) = (Conversion.TextOf(a), Conversion.TextOf(b));
        // Equality goes by spelling, so "1.0" and "1" are not "==", yet "<=" and ">=" both hold
        // for them.
        return equation switch
        {
            "==" => left == right,
            "!=" => left != right,
            "<" => Number(left) < Number(right),
            ">" => Number(left) > Number(right),
            "<=" => Number(left) <= Number(right),
            ">=" => Number(left) >= Number(right),
            _ => false,
        };

        static bool IsPlain(object? value) => value is string || value?.GetType().IsPrimitive == true;

        static float Number(string text) => (float)Conversion.To(typeof(float), text)!;
    }
}
