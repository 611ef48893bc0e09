using Orvane.Pandle.Scripting;

/// <summary>Replaces the "TEMPLATE" texts in a clone's properties by its data. Every step is made even when an earlier one failed.</summary>
sealed class TemplateFiller(object? data)
{
    const string Mark = "TEMPLATE";

    /// <summary>Properties also lead back up, and from a behaviour to its own component.</summary>
    readonly HashSet<Component> visited = [];

    public bool Fill(Component component)
    {
        if (!visited.Add(component))
            return true;

        using var _ = Nesting.Enter();
        ScriptRun.CheckMemory();
        var filled = FillProperties(component, component);
        foreach (var behaviour in component.behaviours ?? [])
            filled &= behaviour == null || FillProperties(behaviour, component);
        foreach (var child in component.components?.OfType<Component>() ?? [])
        {
            child.Parent = component;
            child.appId = component.appId;
            filled &= Fill(child);
        }

        return filled;
    }

    /// <param name="component">From where references in the data are seen.</param>
    public bool Fill(DataMember property, object owner, Component component)
    {
        // Other properties are not even read: before initialisation, not all of them can be.
        var mayHoldMark = property.Type.IsAssignableFrom(typeof(string)) || property.Type == typeof(Block.BMaterial);
        if (!mayHoldMark || property is not { CanRead: true, CanWrite: true })
            return true;

        return property.Get(owner) switch
        {
            string text when text.Begins(Mark) => Replace(text, property, owner, component),
            Block.BMaterial material => FillProperties(material, component),
            _ => true,
        };
    }

    bool FillProperties(object owner, Component component)
    {
        var filled = true;
        foreach (var property in Surface.For(owner).Properties)
        {
            // One that cannot be set is a view of the parent, and may fail before there is one.
            if (!property.Type.IsAssignableTo(typeof(Component)) || !property.CanWrite)
                filled &= Fill(property, owner, component);
            else if (property.Get(owner) is Component other && other != component.Parent)
                filled &= Fill(other);
        }

        return filled;
    }

    bool Replace(string text, DataMember property, object owner, Component component)
    {
        if (text.Begins(Mark + "."))
        {
            Log.Error($"data incorrectly inputed as TEMPLATE. \n{text}");
            return false;
        }

        try
        {
            if ((text.Split(':') is [_, var path, ..] ? Find(path, component) : data) is { } value)
            {
                property.Set(owner, value is IConvertible ? Conversion.To(property.Type, value) : value);
                return true;
            }

            Log.Error($"FAILURE: propertyName: {property.Name}, {text} , result is null ");
        }
        catch (Exception failure)
        {
            Log.Error($"FAILURE: propertyName: {property.Name}, {text} , {failure.Message}");
        }

        return false;
    }

    object? Find(string path, Component component) => Utility_Reflection.GrabObjectFromPath(path, data, component) switch
    {
        string text when Reference.HasPrefix(text) => Utility_Reflection.GetReflectedObject(component, text),
        string text when text.Begins("1:") => Utility_Method.CreateFuncMethod(component, text[2..])(),
        var value => value,
    };
}
