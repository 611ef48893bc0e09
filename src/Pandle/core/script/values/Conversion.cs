using System.Globalization;

namespace Orvane.Pandle.Scripting;

/// <summary>The conversions between a document's values. Numbers have a decimal point and no digit groups on every device.</summary>
static class Conversion
{
    static readonly CultureInfo Point = CultureInfo.InvariantCulture;

    /// <summary>The standard conversion; an enumeration's member is also found by its name or its number.</summary>
    /// <remarks>What it throws for a value that cannot be converted satisfies <see cref="IsMismatch"/>.</remarks>
    public static object? To(Type type, object? value)
    {
        if (value == null ? AdmitsNull(type) : type.IsInstanceOfType(value))
            return value;

        type = Nullable.GetUnderlyingType(type) ?? type;
        return value switch
        {
            string name when type.IsEnum => Enum.TryParse(type, name, out var member) && !name.Contains(',') && Enum.IsDefined(type, member)
                ? member
                : throw new FormatException($"{type.Name} has no member \"{name}\"."),
            int or long when type.IsEnum => Enum.ToObject(type, value),

            // The standard conversion would pass over the comma and make 25 of "2,5".
            string text when text.Contains(',') && Type.GetTypeCode(type) is TypeCode.Single or TypeCode.Double or TypeCode.Decimal =>
                throw new FormatException($"\"{text}\" is not a number: write a decimal point and no commas."),
            _ => Convert.ChangeType(value, type, Point),
        };
    }

    public static bool TryTo(Type type, object? value, out object? converted)
    {
        try
        {
            converted = To(type, value);
            return true;
        }
        catch (Exception failure) when (IsMismatch(failure))
        {
            converted = null;
            return false;
        }
    }

    public static bool IsMismatch(Exception failure) =>
        failure is InvalidCastException or FormatException or OverflowException or ArgumentException;

    /// <summary>Null counts as 0; null is the answer for what is no number.</summary>
    public static float? ToFloat(object? value) => value switch
    {
        null => 0,
        int whole => whole,
        float number => number,
        string text => TryReadFloat(text, out var read) ? read : null,
        _ => value is IConvertible && TryTo(typeof(float), value, out var converted) ? (float)converted! : null,
    };

    public static bool TryReadFloat(string text, out float number) => float.TryParse(text, NumberStyles.Float, Point, out number);

    public static bool TryReadInteger(string text, out int number) => int.TryParse(text, NumberStyles.Integer, Point, out number);

    /// <summary>What a text is when no type is expected: an integer, else a float, else a flag, else the text.</summary>
    public static object Guess(string text) =>
        TryReadInteger(text, out var whole) ? whole
        : TryReadFloat(text, out var number) ? number
        : bool.TryParse(text, out var flag) ? flag
        : text;

    public static string TextOf(object? value) => Convert.ToString(value, Point) ?? "";

    /// <summary>Whether a parameter takes the value as it is. For null, a record stored by value arrives zeroed.</summary>
    public static bool Fits(Type parameter, object? value) => value == null || parameter.IsInstanceOfType(value);

    public static bool AdmitsNull(Type type) => !type.IsValueType || Nullable.GetUnderlyingType(type) != null;
}
