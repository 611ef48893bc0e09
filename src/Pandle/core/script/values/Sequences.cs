using System.Collections;

namespace Orvane.Pandle.Scripting;

/// <summary>Copies between arrays and lists, so that a call's result can be handed to a parameter of the other kind.</summary>
static class Sequences
{
    /// <summary>Any value but an array or a list for an array or a list stays as it is.</summary>
    public static object? Adapt(object? value, Type expected)
    {
        if (value is Array source && ItemType(expected) is { } item)
        {
            var copy = Copy(source, item, fill: true);
            return expected.IsArray ? copy : Activator.CreateInstance(expected, [copy]);
        }

        if (value is IList list && expected.IsArray && ItemType(value.GetType()) is { } held)
        {
            // Only towards a more special type, such as from a YAML list to texts; towards any other the elements stay empty.
            var element = expected.GetElementType()!;
            return Copy(list, element, fill: held.IsAssignableFrom(element));
        }

        return value;
    }

    /// <summary>Null unless the type is an array or a list.</summary>
    public static Type? ItemType(Type type) =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : type.IsArray ? type.GetElementType()
        : null;

    static Array Copy(IList source, Type element, bool fill)
    {
        var array = Array.CreateInstance(element, source.Count);
        for (var i = 0; fill && i < array.Length; i++)
            array.SetValue(source[i], i);
        return array;
    }
}
