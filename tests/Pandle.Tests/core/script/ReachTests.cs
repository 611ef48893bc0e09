/*
 * Checks that nothing a document can get hold of gives access to reflection, settings or the host.
 * The first test walks by reflection from the public types of the application, the engine and the
 * platform list to the types their members return; Parts takes compound types apart and IsHarmless
 * judges each one. The others start a page in a TestApp, run method strings that would crash,
 * stall or reveal something, and read the errors that result.
 */
using System.Reflection;
using Orvane.Pandle.Scripting;

/// <summary>What making something public opens to documents.</summary>
public class ReachTests
{
    const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Types that documents can hold but that show no members, or only a few harmless ones.</summary>
    static readonly Type[] Opaque = [typeof(Type), typeof(Delegate), typeof(CancellationTokenSource)];

    static readonly string[] HarmlessNamespaces =
        ["System.Collections", "System.Collections.Generic", "System.Collections.ObjectModel", "System.Numerics"];

    static readonly string[] HarmlessTypes =
    [
        "Array", "Enum", "Void", "IntPtr", "UIntPtr", "Int128", "UInt128", "Half", "StringRuneEnumerator", "Rune",
        "ValueTuple`2", "ValueTuple`3", "ValueTuple`4",
    ];

    [Fact]
    public void No_member_leads_a_document_to_reflection_settings_the_host_files_or_the_network()
    {
        using var app = TestApp.StartPage("");

        // Scene objects hand out their attachments as plain objects, so every public class of the engine counts as reached.
        var ways = AllowList.Application.GetExportedTypes().Concat(AllowList.Engine.GetExportedTypes()).Concat(DefaultTypes.Platform)
            .Distinct().ToDictionary(type => type, type => type.Name);
        List<string> leaks = [];
        // A breadth-first walk. The dictionary ways holds the member path by which a type was
        // first reached and also marks it as seen, so TryAdd queues each type once and types that
        // refer to each other do not loop.
        for (var waiting = new Queue<Type>(ways.Keys); waiting.TryDequeue(out var type);)
        {
            if (!IsHarmless(type))
                leaks.Add($"{ways[type]}: {type}");
            // Properties come in through their get methods. Only what a member returns is
            // followed, not what it takes.
            foreach (var member in type.GetMembers(Public).Where(member => member is FieldInfo or MethodInfo && PlatformRules.IsOpen(member)))
            {
                // A return type counts with its parts: a list of Uri arrays yields List`1, Array
                // and Uri.
                foreach (var next in Parts(member is FieldInfo field ? field.FieldType : ((MethodInfo)member).ReturnType))
                {
                    // An opaque type may show just what it inherits from object; another open
                    // member is a leak and is not followed further.
                    if (Opaque.Contains(type) && member.DeclaringType != typeof(object))
                        leaks.Add($"{ways[type]}: {type} shows {member.Name}");
                    else if (ways.TryAdd(next, $"{ways[type]}.{member.Name}"))
                        waiting.Enqueue(next);
                }
            }
        }

        Assert.True(leaks is [], string.Join('\n', leaks));
        // Checked separately, because IsHarmless lets through the types for which
        // PlatformRules.IsOwn holds.
        Assert.DoesNotContain(ways.Keys, type => type == typeof(Settings) || type == typeof(Runtime) || type.IsAssignableTo(typeof(IHost)));
    }

    /// <summary>
    /// The format D999999999 asks for a number of almost a billion digits. The last two cases make
    /// a component its own child, which a walk through children would follow for ever.
    /// </summary>
    [Theory]
    [InlineData("field", "this.EXT:SetAction(onInput,[THIS.input.onSelect,THIS.input.onDeselect]); this.TogglePreview(false)", "nest more")]
    [InlineData("label", "this.SetTextFormat(2:{0:D999999999},[1])", "too large")]
    [InlineData("ball", "THIS.components.Add(this); this.LoadContent()", "nest more")]
    [InlineData("ball", "THIS.components.Add(this); this.DestroyComponent()", "nest more")]
    public void What_would_bring_the_application_down_is_an_error(string context, string method, string message)
    {
        using var app = TestApp.StartPage("""
            - !blockInputField { context: field, text: Name }
            - !blockText { context: label }
            - !content { context: ball, contentURL: "PRIMITIVE:Sphere" }
            """);

        app.Run(method, context);

        Assert.Contains(app.Errors, error => error.Contains(message));
        Assert.DoesNotContain(app.Log, entry => entry.Level == LogLevel.Exception);
    }

    [Fact]
    public void A_walk_through_children_that_are_shared_at_every_level_is_stopped()
    {
        using var app = TestApp.StartPage("- !block { context: top }");
        var top = app.Block("top");
        var block = top;
        for (var level = 0; level < 60; level++)
        {
            // The target of the assignment is fixed before block moves on, so the old block gets
            // the new child twice. After 60 levels only 61 blocks exist, but a walk has 2^60 ways
            // through them.
            var child = new Block();
            (block.components, block) = ([child, child], child);
        }

        FrameWatch.Patience = 100;
        Utility_Method.CreateAndCall(top, ["this.GetChildBlocksByTag(none)"]);
        // Reset before the assertion, so that a failure does not leave the short patience to other
        // tests.
        FrameWatch.ResetStatics();

        // Cut here because app is disposed at the end of the test, and a walk over the page must
        // not meet this tree then.
        top.components.Clear();
        Assert.Contains(app.Errors, error => error.Contains("held up the screen"));
    }

    [Fact]
    public void Asking_for_a_file_outside_the_data_folder_does_not_tell_whether_it_exists()
    {
        using var outside = new TempFolder();
        using var app = TestApp.StartPage("");
        // Seen from the data folder this path leads outside, and the file does not exist until the
        // first run is over.
        var path = Path.Join(outside.Path, "diary");
        var method = $"Manager_Global.GetLocalYaml({Path.GetRelativePath(Manager_Global.rootDir, path)})";

        app.Run(method);
        File.WriteAllText(path, "dear");
        app.Run(method);

        Assert.Equal(2, app.Errors.Count());
        // Both errors must match word for word; a difference would reveal that the file came into
        // being between the runs.
        Assert.Single(app.Errors.Distinct());
    }

    /// <summary>A type with its elements and type arguments.</summary>
    static IEnumerable<Type> Parts(Type type) =>
        type.IsGenericParameter ? []
        : type.HasElementType ? [typeof(Array), .. Parts(type.GetElementType()!)]
        : type.IsConstructedGenericType ? [type.GetGenericTypeDefinition(), .. type.GenericTypeArguments.SelectMany(Parts)]
        : [type];

    /// <summary>Before a platform type joins these lists, look at what its members can do.</summary>
    static bool IsHarmless(Type type) =>
        PlatformRules.IsOwn(type) || type.IsEnum || DefaultTypes.Platform.Contains(type) || Opaque.Contains(type)
        || HarmlessNamespaces.Contains(type.Namespace) || type.Namespace is "System" or "System.Text" && HarmlessTypes.Contains(type.Name);
}
