using System.Globalization;

/// <summary>Reads a single value as a flag, a number or a member of an enumeration, the same on every device.</summary>
static class YamlScalars
{
    public static bool IsScalar(Type type) => type.IsEnum || Type.GetTypeCode(type) != TypeCode.Object;

    public static bool TryRead(string text, Type type, out object? value)
    {
        if (type.IsEnum)
            return Enum.TryParse(type, text, ignoreCase: true, out value);
        try
        {
            value = type == typeof(bool) ? Flag(text) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or InvalidCastException)
        {
            value = null;
        }

        // The standard conversion would read "2,5" as 25.
        return value switch
        {
            float number => float.IsFinite(number) && !text.Contains(','),
            double number => double.IsFinite(number) && !text.Contains(','),
            _ => value != null,
        };
    }

    /// <summary>What an author is told that a key takes.</summary>
    public static string Describe(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => "one of " + string.Join(", ", Enum.GetNames(type)),
        TypeCode.String => "a text",
        TypeCode.Boolean => "true or false",
        TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
        >= TypeCode.SByte and <= TypeCode.UInt64 => "a whole number",
        _ => "a " + type.Name,
    };

    static bool? Flag(string text) => text.ToLowerInvariant() switch
    {
        "true" or "yes" or "on" or "y" => true,
        "false" or "no" or "off" or "n" => false,
        _ => null,
    };
}
