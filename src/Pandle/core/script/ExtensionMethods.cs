using System.Collections;
using Orvane.Pandle.Scripting;

/// <summary>The operations that a method string calls on any receiver by writing "EXT:" before their name.</summary>
public static class ExtensionMethods
{
    /// <summary>An action that is added to itself doubles each time.</summary>
    const int MostHandlers = 10_000;

    public static string ToRGBHex(this Colour colour) => $"#{Hex(colour.R)}{Hex(colour.G)}{Hex(colour.B)}";

    public static string ToRGBAHex(this Colour colour) => colour.ToRGBHex() + Hex(colour.A);

    public static bool StartsWithAny(this string text, params string[] prefixes) => prefixes.Any(text.Begins);

    public static bool ContainsAny(this string text, params string[] parts)
    {
        SizeLimits.CheckSearch(text, parts);
        return parts.Any(text.Contains);
    }

    /// <summary>Null when the key is absent; no map holds null. A key that reads as a number is also tried as text.</summary>
    public static object? GetValue(IDictionary map, object? key) =>
        key == null ? null : map.Contains(key) ? map[key] : map[Conversion.TextOf(key)];

    /// <param name="flags">Members of the value's enumeration, or their names.</param>
    public static bool HasAnyFlag(this Enum value, params object[] flags) =>
        flags.Any(flag => value.HasFlag((Enum)Conversion.To(value.GetType(), flag)!));

    public static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);

    public static Vector2 AsVector2Z(this Vector3 v) => new(v.X, v.Z);

    /// <summary>Appends to the action in a public field.</summary>
    public static void AddAction(object target, string name, Action?[] actions) => Combine(target, name, actions, keepOld: true);

    /// <summary>Replaces the action in a public field.</summary>
    public static void SetAction(object target, string name, Action?[] actions) => Combine(target, name, actions, keepOld: false);

    /// <summary>Sets a public property or field, converting the value. A type stands for its static members.</summary>
    public static void SetValue(object target, string name, object? value)
    {
        var surface = Surface.For(target);
        if ((surface.Property(name) ?? surface.Field(name)) is { } member)
            member.Set(target, Conversion.To(member.Type, value));
        else
            Log.Error($"SetValue: {surface.Type.Name} has no public property or field \"{name}\"");
    }

    public static string CapStart(this string text) => text == "" ? text : char.ToUpperInvariant(text[0]) + text[1..];

    static string Hex(float channel) => $"{(int)MathF.Round(Maths.Clamp01(channel) * 255):X2}";

    static void Combine(object target, string name, Action?[] actions, bool keepOld)
    {
        var surface = Surface.For(target);
        if (surface.Field(name) is not { } field || field.Type != typeof(Action))
        {
            Log.Error($"{surface.Type.Name} has no public field \"{name}\" that holds an action");
            return;
        }

        Action?[] all = [keepOld ? (Action?)field.Get(target) : null, .. actions];
        if (all.Sum(action => action?.GetInvocationList().Length) > MostHandlers)
            throw new ScriptException($"\"{name}\" cannot hold more than {MostHandlers} actions.");
        field.Set(target, Delegate.Combine(all));
    }
}
