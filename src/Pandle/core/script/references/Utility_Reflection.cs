using Orvane.Pandle.Scripting;

/// <summary>Finds the objects that a document names, and sets their members. Only public fields and properties are reached.</summary>
public static class Utility_Reflection
{
    public const string capabilityV = "1.0.0";

    /// <summary>What a reference such as "THIS.tags[0]" names, seen from a component; null when nothing is found.</summary>
    public static object? GetReflectedObject(C_Component? target, string arg) => Reference.Of(arg).Evaluate(target);

    /// <param name="target">The component for which references in square brackets are resolved.</param>
    public static object? GrabObjectFromPath(string fieldPath, object? o, C_Component? target) =>
        MemberPath.Of(fieldPath).FollowOrNull(o, target);

    /// <summary>Sets the member after the reference's last ".". It fails when that does not take the value's own type.</summary>
    public static void AssignObjectValue(C_Component? target, string arg, object? newValue)
    {
        var dot = arg.LastIndexOf('.');
        var name = arg[(dot + 1)..];
        if (dot > 0 && GetReflectedObject(target, arg[..dot]) is { } owner && Surface.For(owner).Member(name) is { } member)
            member.Set(owner, newValue);
        else
            Log.Error($"Unable to find field/property, {name} in {arg}");
    }
}
