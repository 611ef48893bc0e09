using System.Collections;

namespace Orvane.Pandle.Scripting;

/// <summary>A way from an object through fields, properties, map entries and list elements, such as "points[0].name".</summary>
sealed class MemberPath
{
    static readonly TextCache<MemberPath> Known = new(text => new(text));

    readonly string text;
    readonly string name = "";
    readonly ListIndex? index;
    readonly string? rest;

    /// <summary>Set when the path goes on as "VAR.name", for which the object so far is the component.</summary>
    readonly string? variable;

    MemberPath(string text)
    {
        this.text = text;
        var path = text is ['.', .. var after] ? after : text;
        if (path.Begins("VAR."))
            variable = path;
        else
            (name, index, rest) = FirstSegment(path);
    }

    MemberPath? Next => rest == null ? null : field ??= Of(rest);

    public static MemberPath Of(string? text) => Known[text ?? ""];

    /// <summary>Cuts at the first dot outside square brackets. The rest is null when there is no such dot.</summary>
    public static (string Name, ListIndex? Index, string? Further) FirstSegment(string path)
    {
        var open = path.AsSpan().IndexOfAny('.', '[');
        var close = open >= 0 && path[open] == '[' ? Syntax.Closing(path, open, '[', ']') : -1;
        if (close >= 0)
            return (path[..open], new(path[(open + 1)..close]), Syntax.Cut(path[close..], '.').After);

        var (name, rest) = Syntax.Cut(path, '.');
        return (name, null, rest);
    }

    public object? FollowOrNull(object? from, C_Component? target) => TryFollow(ref from, target) ? from : null;

    /// <summary>False after a fault has been reported. A member that is missing or null is none: the value is then null.</summary>
    public bool TryFollow(ref object? value, C_Component? target)
    {
        using var _ = Nesting.Enter();
        var owner = value;
        value = null;
        if (owner == null || text == "")
        {
            Manager_Global.DebugError($"error grabbing object from field path, field path: {text} object: {owner}");
            return false;
        }

        if (variable != null)
            return Reference.Of(variable).TryEvaluate(owner as C_Component, out value);

        LateLists.Settle(owner);

        var map = owner as IDictionary;
        if (map?.Contains(name) == true)
        {
            value = PlatformRules.Checked(map[name]);
        }
        else
        {
            if (map != null)
                Log.Error($"FAILED to grab dictionary item {name} from {map} \n {text}");
            if ((value = ScriptRun.Bounded(Surface.For(owner).Member(name)?.Get(owner))) == null)
                return map == null;
        }

        return index?.TryPick(ref value, target) != false && Next?.TryFollow(ref value, target) != false;
    }
}
