using Orvane.Pandle.Scripting;

/// <summary>
/// The method language: turns the method strings of a document into actions. A text is split once; what it names is looked
/// up every time it runs. The target is the component that a string runs for, and may be null.
/// </summary>
public static partial class Utility_Method
{
    public const string capabilityV = "1.0.0";

    /// <summary>The variables of the strings that are running, by scope key.</summary>
    public static readonly Dictionary<string, VarChunk> localVariables = [];

    /// <summary>One action that runs the strings in order, until one of them fails. Null for an absent or empty list.</summary>
    public static Action? CreateMethods(C_Component? target, string[]? methodStrings) =>
        methodStrings is null or [] ? null : Compiled(target, methodStrings);

    public static void CreateAndCall(C_Component? target, string[]? methodStrings) => CreateMethods(target, methodStrings)?.Invoke();

    /// <summary>An action that takes each string as one call, whatever its first letters are.</summary>
    public static Action CreateAndCallDistinct(C_Component? target, string[]? methodStrings) => () =>
    {
        foreach (var text in methodStrings ?? [])
        {
            if (!ScriptRun.Try(Method.Of(text), target, out _))
                return;
        }
    };

    public static void ExecuteGroup(MethodGroup group) => group.TryRun();

    public static Action CreateActionMethod(C_Component? c, string data) => ScriptRun.AsAction(Method.Of(data), c);

    /// <summary>The function gives null when the call cannot be made.</summary>
    public static Func<object?> CreateFuncMethod(C_Component? c, string data) => ScriptRun.AsFunction(Method.Of(data), c);

    /// <summary>Finds receiver and operation now, and gives an action with the operation's own parameters, or null.</summary>
    public static Delegate? CreateGenericActionMethod(C_Component? c, string data) => Method.Of(data).AsTypedAction(c);

    public static bool CheckMethodExist(string type, string method, string[]? overloads)
    {
        if (Utility_TypeRegistry.Find(type) is not { } found)
            return false;

        var named = Surface.Of(found).Operations(method);
        if (overloads == null)
            return named.Length > 0;

        return Utility_TypeRegistry.FindParameters(overloads) is { } types && named.Any(operation => operation.TakesExactly(types));
    }

    /// <param name="t">The type that the value is wanted as, if any.</param>
    public static object? GetArgument(C_Component? c, string argument, Type? t) =>
        new Argument(argument).TryGet(c, t, out var value) ? value : null;

    /// <param name="argument">Elements in square brackets.</param>
    /// <param name="t">The array's type.</param>
    public static Array? GetArray(C_Component? c, string argument, Type t) => GetArgument(c, argument, t) as Array;

    /// <inheritdoc cref="ArgumentSplitter.Split(string, out int)"/>
    internal static string[] DisectArguments(string argumentString, out int afterArgIndex) =>
        ArgumentSplitter.Split(argumentString, out afterArgIndex);

    internal static void ResetStatics() => localVariables.Clear();

    /// <summary>Apart from <see cref="CreateMethods"/>, so that an absent list, as most are, allocates nothing.</summary>
    static Action Compiled(C_Component? target, string[] methodStrings)
    {
        var groups = Array.ConvertAll(methodStrings, text => new MethodGroup(text, target));
        return () =>
        {
            foreach (var group in groups)
            {
                if (!group.TryRun())
                    return;
            }
        };
    }

    /// <summary>One method string, compiled for its target. What cannot be split is reported at once and left out.</summary>
    public sealed class MethodGroup
    {
        readonly MethodString statements;
        readonly C_Component? component;

        internal MethodGroup(string? methodData, C_Component? component)
        {
            statements = MethodString.Of(methodData);
            statements.ReportFaults();
            this.component = component;
        }

        internal bool TryRun() => ScriptRun.Try(statements, component, out _);
    }
}
