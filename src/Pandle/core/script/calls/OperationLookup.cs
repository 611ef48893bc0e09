using System.Reflection;

namespace Orvane.Pandle.Scripting;

/// <summary>Finds the operation that a call names. The arguments play no part: among several, "@" has to choose.</summary>
static class OperationLookup
{
    /// <summary>Null, with a message in the log, when there is not exactly one.</summary>
    public static Operation? Find(CallText call, string text, Surface receiver, Type receiverClass)
    {
        var named = (call.IsExtension ? Surface.Of(typeof(ExtensionMethods)).Statics : receiver).Operations(call.Name);
        if (call.Overloads != null)
        {
            var types = Utility_TypeRegistry.FindParameters(call.Overloads);
            named = types == null ? [] : Matching(named, call.IsExtension ? [receiverClass, .. types] : types);
        }

        if (named.Length > 1)
        {
            Log.Error($"Ambiguous match found for \"{call.Name}\": choose one with \"@\" and its parameter types.\n data: {text}");
            foreach (var operation in named)
                Log.Error($"Potential method: {operation} \n {string.Concat(operation.ParameterTypes.Select(NameWithPackage))}");
            return null;
        }

        if (named is [var only] && Concrete(only, call.Generics) is { } found && (!call.IsExtension || Extends(found, receiverClass)))
            return found;

        Log.Warning($"Unable to get method: {call.Name} on caller: {call.Caller} of type {receiver.Type}, "
            + "method may be on a newer version or incorrectly inputed");
        return null;
    }

    static string NameWithPackage(Type type) => $"{type.AssemblyQualifiedName ?? type.Name}\n";

    static bool Extends(Operation extension, Type receiverClass) => extension.ParameterTypes[0].IsAssignableFrom(receiverClass);

    /// <summary>Those with exactly these parameter types; failing that, the closest that accepts them.</summary>
    static Operation[] Matching(Operation[] named, Type[] types)
    {
        var exact = Array.FindAll(named, operation => operation.TakesExactly(types));
        if (exact is not [] || named is [])
            return exact;

        try
        {
            var best = Type.DefaultBinder.SelectMethod(BindingFlags.Default, [.. named.Select(operation => operation.Info)], types, null);
            return Array.FindAll(named, operation => operation.Info == best);
        }
        catch (AmbiguousMatchException)
        {
            return named;
        }
    }

    /// <summary>Type arguments must name admitted types even where the operation has no use for them.</summary>
    static Operation? Concrete(Operation operation, string[]? typeArguments) =>
        Utility_TypeRegistry.FindAll(typeArguments ?? []) is { } types ? operation.WithTypeArguments(types) : null;
}
