namespace Orvane.Pandle.Scripting;

/// <summary>A text that names an object: a root such as "THIS" or "COMPONENT.menu", and a member path from there.</summary>
sealed class Reference : Code
{
    static readonly string[] Prefixes = ["OTHER.", "COMPONENT.", "YAMLOBJECT.", "RESOURCE.", "THIS.", "PARENT.", "VAR.", "APP."];
    static readonly TextCache<Reference> Known = new(text => new(text));

    readonly Root root;

    /// <summary>What follows the prefix and says which one: a context, an id, a name. For types and resources, all the rest.</summary>
    readonly string name = "";

    readonly string? appId;
    readonly ListIndex? index;
    readonly MemberPath? path;

    Reference(string text) : base(text)
    {
        var start = text.Begins("FIELD.") ? "FIELD.".Length : 0;
        while (text.AsSpan(start).StartsWith("APP.") && text.IndexOf('.', start + "APP.".Length) is >= 0 and var dot)
            (appId, start) = (text[(start + "APP.".Length)..dot], dot + 1);

        var (first, rest) = Syntax.Cut(text[start..], '.');
        root = (first, rest) switch
        {
            ("this", null) or ("THIS", not null) => Root.This,
            ("parent", null) or ("PARENT", not null) => Root.Parent,
            ("COMPONENT", not null) => Root.Component,
            ("YAMLOBJECT", not null) => Root.YamlObject,
            ("VAR", not null) => Root.Variable,
            ("OTHER", not null) => Root.Type,
            ("RESOURCE", not null) => Root.Resource,
            _ => Root.Nothing,
        };

        if (root is Root.Component or Root.Variable)
            (name, rest) = Syntax.Cut(rest!, '.');
        else if (root is Root.YamlObject)
            (name, index, rest) = MemberPath.FirstSegment(rest!);
        else if (root is Root.Type or Root.Resource or Root.Nothing)
            (name, rest) = (rest ?? "", null);
        path = rest == null ? null : MemberPath.Of(rest);
    }

    enum Root { Nothing, This, Parent, Component, YamlObject, Variable, Type, Resource }

    public static Reference Of(string text) => Known[text];

    /// <summary>The same, except that "VAR.name" gives the variable's value and not its record.</summary>
    public static Reference ValueOf(string text) => Of(text.Begins("VAR.") && text.Count('.') == 1 ? text + ".value" : text);

    public static bool HasPrefix(string text) => text.StartsWithAny(Prefixes);

    public static bool IsOne(string text) => text is "this" or "parent" || HasPrefix(text);

    public override object? Evaluate(C_Component? target) => TryEvaluate(target, out var value) ? value : null;

    public override bool TryEvaluate(C_Component? target, out object? value)
    {
        value = null;
        switch (root)
        {
            case Root.This:
                value = target;
                break;
            case Root.Parent:
                value = target?.Parent;
                break;
            case Root.Component:
                if (AppId(target) is not { } app)
                    return false;
                if ((value = ShownComponent(app)) == null)
                    return true;
                break;
            case Root.YamlObject:
                if (AppId(target) is not { } owner || Utility_Object.StoreOf(owner) is not { } store
                    || !Utility_Object.TryRead(name, store, out value) || index?.TryPick(ref value, target) == false)
                {
                    return false;
                }

                break;
            case Root.Variable:
                if ((value = Utility_Method.localVariables.GetValueOrDefault(Utility_Method.VarChunk.KeyOf(target, name))) == null)
                    return Fail($"The variable \"{name}\" is not declared for {ScriptRun.Describe(target)}: {Text}");
                break;
            case Root.Type:
                return TryStatic(target, out value);
            case Root.Resource:
                return TryResource(out value);
        }

        return path == null || path.TryFollow(ref value, target);
    }

    static bool Fail(string message)
    {
        Log.Error(message);
        return false;
    }

    string? AppId(C_Component? target)
    {
        if ((appId ?? target?.appId) is { Length: > 0 } known)
            return known;

        Log.Error($"Unable to determine appId for {Text}, please specifiy manually or run method from a component");
        return null;
    }

    Component? ShownComponent(string app)
    {
        if (!Utility_PageInterpreter.currentAppLayers.TryGetValue(app, out var layers))
            return null;

        foreach (var layer in layers.Values)
        {
            foreach (var component in layer.mainBlocks ?? [])
            {
                if (component.context == name)
                    return component;
            }
        }

        return null;
    }

    /// <summary>The type's name is the shortest run of pieces that names one; the others are the path.</summary>
    bool TryStatic(C_Component? target, out object? value)
    {
        for (var end = name.IndexOf('.'); end is >= 0 and <= AllowList.LongestName; end = name.IndexOf('.', end + 1))
        {
            if ((value = Utility_TypeRegistry.Find(name[..end])) != null)
                return MemberPath.Of(name[(end + 1)..]).TryFollow(ref value, target);
        }

        value = Utility_TypeRegistry.Find(name);
        return true;
    }

    bool TryResource(out object? value)
    {
        var dot = name.LastIndexOf('.');
        var type = dot < 0 ? typeof(object) : Utility_TypeRegistry.Find(name[..dot]);
        value = type == null ? null : Runtime.Current.Resources.Load(name[(dot + 1)..], type);
        return type != null || Fail($"There is no type \"{name[..dot]}\" that documents may use: {Text}");
    }
}
