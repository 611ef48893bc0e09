using System.Reflection;

namespace Orvane.Pandle.Scripting;

/// <summary>
/// Which members a document can reach. The application and the engine decide by what they make public. Of the platform,
/// everything is closed but the allow-listed types and the few that the application's own values come in.
/// </summary>
static class PlatformRules
{
    public static bool IsOwn(Type type) =>
        !type.IsArray && (type.Assembly == AllowList.Application || type.Assembly == AllowList.Engine);

    /// <summary>Types that would open everything else, so that not even the setting can admit them.</summary>
    public static bool IsReflection(Type type) =>
        type.IsAssignableTo(typeof(MemberInfo)) || type == typeof(Activator) || type == typeof(AppDomain)
        || type.Namespace?.StartsWithAny("System.Reflection", "System.Runtime", "System.Linq.Expressions") == true;

    /// <param name="member">A public field, method or constructor; a property counts as its accessors.</param>
    public static bool IsOpen(MemberInfo member)
    {
        var owner = member.DeclaringType!;
        if (!owner.IsVisible || member is MethodBase method && !IsCallable(method))
            return false;

        var isInstance = member is FieldInfo { IsStatic: false } or MethodInfo { IsStatic: false };
        if (owner.IsAssignableTo(typeof(Delegate)))
            return member.Name == nameof(Action.Invoke);
        if (IsOwn(owner))
            return true;
        if (owner.IsAssignableTo(typeof(Task)))
        {
            return member.Name is "get_Result" or "get_Status" or "get_IsCompleted"
                or "get_IsCompletedSuccessfully" or "get_IsFaulted" or "get_IsCanceled";
        }

        if (owner.IsAssignableTo(typeof(Exception)))
            return member.Name == "get_Message";

        // An enumerator's pairs can be nested until printing one overflows the stack; an interned text is never freed.
        if (owner.IsArray || member.Name is "GetEnumerator" or nameof(string.Intern) || member is MethodBase raw && TakesAddress(raw))
            return false;

        var definition = owner.IsConstructedGenericType ? owner.GetGenericTypeDefinition() : owner;
        return AllowList.Current.Admits(owner) || isInstance && (AllowList.Current.Admits(definition) || IsContainer(definition));
    }

    /// <summary>
    /// Hands a value to a document. A type object would stand for static members, so it must be an admitted one. An object of a
    /// closed class is not handed over at all: whatever shows none of its members still speaks through its own ToString, which
    /// the platform calls wherever it turns a value into text.
    /// </summary>
    public static object? Checked(object? value) => value switch
    {
        null => null,
        Type type => AllowList.Current.Admits(type) ? type : throw new ScriptException($"Documents may not use the type {type}."),
        _ => AllowList.Current.MayHold(value.GetType()) ? value : throw new ScriptException($"Documents may not use a {Face(value.GetType())}."),
    };

    /// <summary>Whether a document may hold an object of this class; asked through <see cref="AllowList.MayHold"/>, which remembers.</summary>
    public static bool IsHoldable(Type type)
    {
        if (type.IsArray)
            return IsHoldable(type.GetElementType()!);

        type = Face(type);
        var definition = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        return IsOwn(type) || type.IsEnum || type.IsAssignableTo(typeof(Delegate)) || type.IsAssignableTo(typeof(Task))
            || AllowList.Current.Admits(type) || IsContainer(definition);
    }

    /// <summary>The platform's hidden classes act for the first public class that they derive from.</summary>
    static Type Face(Type type)
    {
        while (!type.IsVisible && type.BaseType is { } visibleBase)
            type = visibleBase;
        return type;
    }

    static bool IsContainer(Type type) =>
        type == typeof(Array) || type == typeof(Enum) || type == typeof(ValueType) || type == typeof(Uri)
        || type.Namespace is "System.Collections" or "System.Collections.Generic" or "System.Collections.ObjectModel"
        || type.Namespace == "System" && type.Name.StartsWithAny("Tuple`", "ValueTuple`");

    /// <summary>Pointers and spans cannot be held as values.</summary>
    static bool IsCallable(MethodBase method) =>
        method.GetParameters().All(parameter => IsValue(parameter.ParameterType))
        && (method is not MethodInfo { ReturnType: var result } || IsValue(result) && !result.IsByRef);

    static bool IsValue(Type type) =>
        type.IsByRef ? IsValue(type.GetElementType()!) : !(type.IsPointer || type.IsFunctionPointer || type.IsByRefLike);

    /// <summary>Such as the vectors' loads from memory at any offset.</summary>
    static bool TakesAddress(MethodBase method) => method.GetParameters().Any(parameter =>
        parameter.ParameterType.IsByRef && !parameter.IsOut
        || parameter.ParameterType == typeof(nint) || parameter.ParameterType == typeof(nuint));
}
