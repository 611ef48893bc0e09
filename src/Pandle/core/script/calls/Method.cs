namespace Orvane.Pandle.Scripting;

/// <summary>
/// One call. When its receiver, its operation or an argument is at fault, that is logged and the call gives null; a failure
/// inside the operation is thrown on.
/// </summary>
sealed class Method : Code
{
    static readonly TextCache<Method> Known = new(text => new(text.Trim()));

    readonly CallText call;
    readonly Argument[] arguments;

    /// <summary>Null when the receiver's text names a type.</summary>
    readonly Code? reference;

    /// <summary>The operation that the name meant for the last receiver's class, which most calls meet again.</summary>
    (Surface? Surface, Operation Operation) last;

    Method(string data) : base(data)
    {
        call = CallText.Read(data);
        arguments = Array.ConvertAll(call.Pieces, piece => new Argument(piece));
        reference = Reference.IsOne(call.Caller) ? Reference.Of(call.Caller) : null;
    }

    public static Method Of(string? data) => Known[data ?? ""];

    public override object? Evaluate(C_Component? target) => CallOn(FindReceiver(target), target);

    /// <summary>An action, bound to the present receiver, that takes the operation's arguments from whoever runs it.</summary>
    public Delegate? AsTypedAction(C_Component? target)
    {
        var receiver = FindReceiver(target);
        if (Resolve(receiver) is not { } operation)
            return null;

        var parameters = operation.ParameterTypes[Skipped..];
        return TypedAction.Create(Text, target, parameters, values => Invoke(operation, receiver, [.. new object?[Skipped], .. values]));
    }

    /// <summary>How many leading parameters get no argument from the text.</summary>
    int Skipped => call.IsExtension ? 1 : 0;

    object? FindReceiver(C_Component? target) =>
        reference != null ? reference.Evaluate(target) : Utility_TypeRegistry.Find(call.Caller);

    object? CallOn(object? receiver, C_Component? target)
    {
        using var _ = Nesting.Enter();
        ScriptRun.Step();
        if (Resolve(receiver) is not { } operation || Evaluate(operation, target) is not { } values)
            return null;

        var result = Invoke(operation, receiver, values);
        if (call.Chain is not { } chain)
            return result;
        if (chain[^1] != ')')
            return MemberPath.Of(chain[1..]).FollowOrNull(result, target);

        var next = Of(chain);
        return next.CallOn(next.call.Caller == "" ? result : MemberPath.Of(next.call.Caller).FollowOrNull(result, target), target);
    }

    object? Invoke(Operation operation, object? receiver, object?[] values)
    {
        if (call.IsExtension)
            values[0] = receiver;
        return ScriptRun.Bounded(operation.Invoke(receiver, values));
    }

    Operation? Resolve(object? receiver)
    {
        if (receiver == null)
        {
            Log.Error($"type is null on \n method: {Text} \n caller: {call.Caller} \n object: {receiver}");
            return null;
        }

        var surface = Surface.For(receiver);
        if (surface != last.Surface)
        {
            if (OperationLookup.Find(call, Text, surface, receiver.GetType()) is not { } found)
                return null;
            last = (surface, found);
        }

        return last.Operation;
    }

    object?[]? Evaluate(Operation operation, C_Component? target)
    {
        var types = operation.ParameterTypes;
        if (arguments.Length != types.Length - Skipped)
        {
            const string Marker = "\n <color=#ff0> > </color>";
            Log.Error($"incorrect argument count on \n{Text} \narguments: {arguments.Length} \nparameters: {types.Length - Skipped}"
                + (arguments is [] ? "" : $"\n arguments - {Marker} {string.Join(Marker, call.Pieces)}"));
            return null;
        }

        var values = types is [] ? [] : new object?[types.Length];
        for (var i = Skipped; i < types.Length; i++)
        {
            if (!arguments[i - Skipped].TryPass(target, types[i], out values[i]))
                return null;
        }

        return values;
    }
}
