using System.Reflection;

namespace Orvane.Pandle.Scripting;

/// <summary>A method, accessor or constructor that a document can call. What it throws comes out unwrapped.</summary>
sealed class Operation(MethodBase info)
{
    /// <summary>Null for our own code, and for what runs our own code.</summary>
    readonly PlatformCall? platform =
        PlatformRules.IsOwn(info.DeclaringType!) || info.DeclaringType!.IsAssignableTo(typeof(Delegate)) ? null : new(info);

    readonly bool isStatic = info.IsStatic;
    readonly Invoker invoker = new(info);

    public MethodBase Info => info;

    public Type[] ParameterTypes { get; } = Array.ConvertAll(info.GetParameters(), parameter => parameter.ParameterType);

    public bool TakesExactly(Type[] types) => ParameterTypes.AsSpan().SequenceEqual(types);

    /// <summary>Whether this overrides or replaces an operation of a base class.</summary>
    public bool Hides(Operation inherited) =>
        info.DeclaringType != inherited.Info.DeclaringType
        && ParameterTypes.Select(type => type.ToString()).SequenceEqual(inherited.ParameterTypes.Select(type => type.ToString()));

    /// <summary>Null when they do not suit it. An operation that is not generic stays as it is.</summary>
    public Operation? WithTypeArguments(Type[] types)
    {
        try
        {
            return info is MethodInfo { IsGenericMethodDefinition: true } generic ? new(generic.MakeGenericMethod(types)) : this;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public object? Invoke(object? receiver, object?[] values)
    {
        LateLists.Settle(receiver, values);
        var result = platform == null ? InvokeUnguarded(receiver, values) : platform.Make(this, receiver, values);
        return result is string text ? SizeLimits.Checked(text) : PlatformRules.Checked(result);
    }

    public object? InvokeUnguarded(object? receiver, object?[] values) =>
        info is ConstructorInfo constructor
            ? constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, values, null)
            : invoker.Next().Invoke(isStatic ? null : receiver, values.AsSpan());

    public override string ToString() => $"{info}";
}
