namespace Orvane.Pandle.Scripting;

/// <summary>One argument's text. What it means can depend on the type of the parameter that it is for.</summary>
sealed class Argument(string text) : Code(text.Trim())
{
    /// <summary>What plain text was last converted to. Such values never change, so one box serves every run.</summary>
    (Type? Type, object? Value) plain;

    /// <summary>Null for plain text.</summary>
    Code? Form => field ??= ArgumentForms.Read(Text);

    Argument[] Elements => field ??= Array.ConvertAll(ArgumentSplitter.Split(Syntax.Inside(Text)), piece => new Argument(piece));

    public override object? Evaluate(C_Component? target) => TryGet(target, null, out var value) ? value : null;

    /// <summary>The value for a parameter. False, with a message in the log, when the parameter cannot take it.</summary>
    public bool TryPass(C_Component? target, Type parameter, out object? value)
    {
        // Whatever stands in the place of an out parameter is not read.
        value = null;
        return parameter.IsByRef
            || TryGet(target, parameter, out value)
            && (Conversion.Fits(parameter, value) || Refuse(target, parameter, $"a {value!.GetType()} does not fit"));
    }

    /// <summary>False, with a message in the log, when the value cannot be converted to the expected type.</summary>
    public bool TryGet(C_Component? target, Type? expected, out object? value)
    {
        expected ??= typeof(object);
        if (plain.Type == expected)
        {
            value = plain.Value;
            return true;
        }

        if (Text is ['[', ..] && expected.IsArray)
            return TryGetArray(target, expected.GetElementType()!, out value);

        var form = Form;
        value = form?.Evaluate(target);
        try
        {
            value = form == null ? (plain = (expected, ReadPlain(expected))).Value : Convert(value, expected);
            return true;
        }
        catch (Exception failure) when (Conversion.IsMismatch(failure))
        {
            return Refuse(target, expected, failure.Message);
        }
    }

    object? ReadPlain(Type expected)
    {
        expected = Nullable.GetUnderlyingType(expected) ?? expected;
        return expected.IsEnum || IsSimple(expected) ? Conversion.To(expected, Text) : Conversion.Guess(Text);
    }

    static object? Convert(object? value, Type expected) =>
        value?.GetType() == expected ? value
        : IsSimple(expected) ? Conversion.To(expected, value)
        : value is Delegate action && expected.IsSubclassOf(typeof(MulticastDelegate)) ? AsCallback(action, expected)
        : Sequences.Adapt(value, expected);

    /// <summary>Lets a "5:" action serve where a callback has a type of its own. One with other parameters stays as it is.</summary>
    static Delegate AsCallback(Delegate action, Type expected) => expected.IsInstanceOfType(action)
        ? action
        : Delegate.CreateDelegate(expected, action, nameof(Action.Invoke), ignoreCase: false, throwOnBindFailure: false) ?? action;

    static bool IsSimple(Type type) => type.IsPrimitive || type == typeof(string);

    bool TryGetArray(C_Component? target, Type elementType, out object? value)
    {
        var array = Array.CreateInstance(elementType, Elements.Length);
        value = array;
        for (var i = 0; i < Elements.Length; i++)
        {
            if (!Elements[i].TryPass(target, elementType, out var element))
                return false;
            array.SetValue(element, i);
        }

        return true;
    }

    bool Refuse(C_Component? target, Type expected, string reason)
    {
        Log.Error($"ERROR making argument, {Text} _ {ScriptRun.Describe(target)} _ {expected} - {reason}");
        return false;
    }
}
