using System.Reflection;
using Orvane.Pandle.Components;
using Orvane.Pandle.Components.Blocks;

namespace Pandle.Testing;

/// <summary>The festival edition, freshly booted on the headless host.</summary>
sealed class TestApp : TestEngine
{
    const string DebugPrefix = "<color=cyan> DEBUG ";
    const string ScriptErrorPrefix = "<color=#f44> ERROR ";

    static readonly MethodInfo[] Resets =
    [
        .. typeof(Manager_Global).Assembly.GetTypes()
            .Select(type => type.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .OfType<MethodInfo>(),
    ];

    TestApp(string? document, TestDevice? device, Settings? settings, Action<TestApp>? beforeBoot) : base(device)
    {
        Array.ForEach(Resets, reset => reset.Invoke(null, null));
        if (document != null)
        {
            Directory.CreateDirectory(Manager_Global.rootDir);
            Utility_IO.WriteText(Documents.Answer(document), Manager_Global.rootDir + Manager_Global.menuYamlName);
        }

        beforeBoot?.Invoke(this);
        FestivalApplication.Start(settings ?? new());
        Step(2);
    }

    /// <summary>What method strings have passed to <c>Manager_Global.DebugObject</c>, in order.</summary>
    public List<string> Said =>
        [.. Messages.Where(text => text.StartsWith(DebugPrefix, StringComparison.Ordinal)).Select(text => text[DebugPrefix.Length..^"</color>".Length])];

    /// <summary>Warnings, errors, exceptions and the method language's own reports: none, for a sound document.</summary>
    public List<string> Complaints =>
    [
        .. Log.Where(entry => entry.Level != LogLevel.Ordinary || entry.Message.StartsWith(ScriptErrorPrefix, StringComparison.Ordinal))
            .Select(entry => $"{entry.Message}\n{entry.StackTrace}".TrimEnd('\n')),
    ];

    /// <summary>Every component on every layer, each before its children.</summary>
    public IEnumerable<Component> Components =>
        Utility_PageInterpreter.currentAppLayers.Values.SelectMany(layers => layers.Values).SelectMany(layer => layer.mainBlocks).SelectMany(WithDescendants);

    /// <summary>Boots with a whole document as the cached configuration or, with null, from whatever the data folder holds.</summary>
    public static TestApp Start(string? document = null, TestDevice? device = null, Settings? settings = null, Action<TestApp>? beforeBoot = null) =>
        new(document, device, settings, beforeBoot);

    /// <summary>Boots into one page; see <see cref="Documents.WithPage"/>.</summary>
    public static TestApp StartPage(string components, string templates = "", TestDevice? device = null, Settings? settings = null) =>
        Start(Documents.WithPage(components, templates), device, settings);

    public string? ShownPage(string layer = "MAIN", string appId = "global") => Manager_Menu.currentAppPagePerLayer[appId][layer].Name;

    /// <summary>The first live component with that context.</summary>
    public T Find<T>(string context) where T : Component =>
        Components.OfType<T>().FirstOrDefault(component => component.context == context && !component.IsDestroyed)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} \"{context}\" is shown.\n{string.Join('\n', Complaints)}");

    public Block Block(string context) => Find<Block>(context);

    public T Behaviour<T>(string context) where T : class =>
        Find<Component>(context).GetBehaviour<T>() ?? throw new InvalidOperationException($"\"{context}\" has no {typeof(T).Name}.");

    /// <summary>The screen rectangle around a block, in pixels from the bottom left, to a hundredth.</summary>
    public Rect RectOf(string context) => RectOf(Block(context).background);

    public Rect RectOf(LayoutRect layout)
    {
        var corners = new Vector2[] { new(0, 0), new(0, 1), new(1, 0), new(1, 1) }
            .Select(corner => (Canvas.Of(layout) ?? Manager_Global.canvas).WorldToScreen(layout.ToWorld(new(layout.Rect.At(corner), 0)))).ToList();
        var (min, size) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max) - corners.Aggregate(Vector2.Min));
        return new(MathF.Round(min.X, 2) + 0, MathF.Round(min.Y, 2) + 0, MathF.Round(size.X, 2), MathF.Round(size.Y, 2));
    }

    public Vector2 CentreOf(string context) => RectOf(context).Centre;

    public void Tap(string context) => Tap(CentreOf(context));

    /// <summary>Runs a method string for a component, or for none.</summary>
    public void Run(string methodString, string? context = null) =>
        Utility_Method.CreateAndCall(context == null ? null : Find<Component>(context), [methodString]);

    static IEnumerable<Component> WithDescendants(Component component) =>
        component.components.Union(component.linkedComponents).SelectMany(WithDescendants).Prepend(component);
}
