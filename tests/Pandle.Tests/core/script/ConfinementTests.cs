/*
 * Runs method strings that try to reach forbidden types, use up time or memory, or crash the
 * interpreter, and checks that they are refused or stopped. Most tests give a string to Run, then
 * look at Probe.Shared.anything, where a leaked value would land, at Probe's notes and at the log
 * in App. Some then run Probe.Note(alive) to show that the interpreter still works. Memory is
 * measured as bytes allocated by the current thread, whether or not they are still in use.
 */
using System.Text;
using CsCheck;
using Orvane.Pandle.Scripting;

/// <summary>A document is code from the network: it must not get out, hang the window or bring it down.</summary>
public class ConfinementTests : ScriptTest
{
    /// <summary>
    /// The name as reflection writes it, where `1 counts the type arguments; [[X]] after it names a
    /// list of X. It must be a constant because attributes use it.
    /// </summary>
    const string ListOf = "System.Collections.Generic.List`1";

    /// <summary>
    /// The cases come in groups: types outside the allow-list, also as array, pointer or type
    /// argument; reflection reached from an allowed object; objects whose runtime type is not open,
    /// though a method returned them as object; waits on a task that does not finish; and results
    /// too large or too slow to make. In the Replace case 40000 characters, nearly all spaces,
    /// would each become 20000, some 800 million in all.
    /// </summary>
    [Theory]
    [InlineData("1:System.IO.Path.GetTempPath()")]
    [InlineData("1:System.Type.GetType@System.String(System.IO.File)")]
    [InlineData("1:System.Activator.CreateInstance<Probe>()")]
    [InlineData("OTHER.Settings.Current")]
    [InlineData("OTHER.Pandle.Engine.Runtime.Current")]
    [InlineData("OTHER.Orvane.Pandle.Scripting.AllowList.Current")]
    [InlineData("OTHER.System.IO.File~System.Private.CoreLib")]
    [InlineData("OTHER.System.Environment[]")]
    [InlineData($"OTHER.{ListOf}[[System.IO.FileInfo]]")]
    [InlineData($"OTHER.{ListOf}[[{ListOf}[[System.Type]]]]")]
    [InlineData("OTHER.System.Int32*")]
    [InlineData("new System.IO.FileInfo(x)")]
    [InlineData("new System.Action(this,0)")]
    [InlineData("1:this.GetType().Assembly")]
    [InlineData("1:this.GetType().get_Assembly()")]
    [InlineData("1:this.GetType().GetMethods@null()")]
    [InlineData("1:this.GetType().GetType()")]
    [InlineData("OTHER.Probe.BaseType")]
    [InlineData("1:Utility_Reflection.GrabObjectFromPath(Module,1:this.GetType(),this)")]
    [InlineData("1:Probe.File().FullName")]
    [InlineData("1:Probe.File().GetType()")]
    [InlineData("1:Probe.Caught().TargetSite")]
    [InlineData("1:Probe.Caught().ToString()")]
    [InlineData("1:Probe.File().ToString()")]
    [InlineData("1:System.Convert.ToString@System.Object(1:Probe.File())")]
    [InlineData("1:System.String.Concat@System.Object,System.Object(1:Probe.Caught(),x)")]
    [InlineData("OTHER.Probe.Drawer.diary")]
    [InlineData("OTHER.Probe.Drawer.pages[0]")]
    [InlineData("1:Probe.Hidden().Secret")]
    [InlineData("1:Probe.Hidden().Tell()")]
    [InlineData("1:Probe.Settings().AllowedTypes")]
    [InlineData("1:Probe.Engine().Host")]
    [InlineData("OTHER.Probe.Shared.Source")]
    [InlineData("OTHER.Probe.Shared.onDone.Method")]
    [InlineData("OTHER.Probe.Shared.onDone.Target")]
    [InlineData("1:OTHER.Probe.Shared.onDone.get_Method()")]
    [InlineData("1:Probe.Numbers().CreateInstance@System.Type,System.Int32(OTHER.Probe,1)")]
    [InlineData("1:Probe.NameOf<System.IO.FileInfo>()")]
    [InlineData("1:Utility_Json.FromJson<System.IO.FileInfo>({})")]
    [InlineData("1:Utility_Serialiser.FromYAML@System.String,System.Type({},1:Probe.File().GetType())")]
    [InlineData("1:System.Numerics.Vector3.LoadUnsafe@System.Single&(0)")]
    [InlineData("OTHER.System.Threading.Tasks.Task.Factory")]
    [InlineData("OTHER.Probe.Shared.Pending.Result")]
    [InlineData("1:OTHER.Probe.Shared.Pending.Wait@System.Int32(-1)")]
    [InlineData("1:OTHER.Probe.Shared.Pending.GetAwaiter().GetResult()")]
    [InlineData("new System.String(1:System.Convert.ToChar@System.String(a),2000000000)")]
    [InlineData($"new {ListOf}[[System.Int64]](2000000000)")]
    [InlineData("new System.Int64[](2000000000)")]
    [InlineData("1:THIS.context.PadLeft@System.Int32(1000000000)")]
    [InlineData("1:YAMLOBJECT.count.ToString@System.String(D999999999)")]
    [InlineData("1:THIS.context.PadLeft@System.Int32(40000).Replace@System.String,System.String(1:System.Convert.ToChar@System.Int32(32),"
        + "1:THIS.context.PadLeft@System.Int32(20000))")]
    [InlineData("1:THIS.context.PadLeft@System.Int32(4000000).Contains@System.String(1:THIS.context.PadLeft@System.Int32(2000000))")]
    [InlineData("1:THIS.context.PadLeft@System.Int32(4000000).EXT:ContainsAny([1:THIS.context.PadLeft@System.Int32(2000000)])")]
    [InlineData("1:Utility_Template.CreateTemplates(x,2000000000,global)")]
    public void Escape_attempts_get_nothing(string value)
    {
        // A real delegate must be there, or the cases that ask for onDone.Method and onDone.Target
        // would get null without any rule at work.
        Probe.Shared.onDone = Probe.Fail;

        Run($"ass OTHER.Probe.Shared.anything = {value}");

        Assert.Null(Probe.Shared.anything);
        // Such a message would mean that the string was malformed, for instance by a wrong number
        // of arguments, and the case would pass without testing its rule.
        Assert.DoesNotContain(App.Messages, message => message.Contains("chunking") || message.Contains("argument count"));
    }

    [Fact]
    public void The_writers_of_yaml_and_json_show_no_more_than_a_path_would()
    {
        Probe.Shared.onDone = Probe.Fail;
        string[] values = ["OTHER.Probe", "OTHER.Probe.Shared.onDone", "OTHER.Probe.Shared.Pending", "1:Probe.File()", "1:Probe.Engine()"];

        foreach (var value in values)
            Run($"Probe.Note(1:Utility_Serialiser.ToYAML({value}))", $"Probe.Note(1:Utility_Serialiser.ToJson({value}))");

        // Run gets no statement here and is called for the notes it returns. The pattern names
        // members of a type, a file and the engine's runtime that paths may not read either.
        Assert.DoesNotMatch("Assembly|Module|FullName|Host", Run());
    }

    [Fact]
    public void A_list_that_holds_another_twice_over_many_levels_is_not_written_out()
    {
        List<object> list = [];
        // Each pass puts the list twice into a new one, so 41 small lists in memory would be
        // written out as 2^40 branches, about a million million.
        for (var level = 0; level < 40; level++)
            list = [list, list];
        Probe.Shared.anything = list;

        Assert.Equal("", Run("Probe.Note(1:Utility_Serialiser.ToJson(OTHER.Probe.Shared.anything).Length)"));
        AssertLogged("failed");
    }

    [Fact]
    public void The_setting_adds_types_but_not_reflection_and_names_load_no_assembly()
    {
        Settings.Current = Settings.Current with { AllowedTypes = ["System.Uri", "System.Type", "System.Activator"] };

        Assert.Equal(typeof(List<Uri>), Utility_TypeRegistry.Find($"{ListOf}[[System.Uri]]"));
        Assert.All(["System.Type", "System.Activator", $"{ListOf}[[System.Net.Mail.MailAddress~System.Net.Mail]]"],
            name => Assert.Null(Utility_TypeRegistry.Find(name)));
        // The name must stay a string in this test: using MailAddress itself would load its
        // assembly and break this check.
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), assembly => assembly.GetName().Name == "System.Net.Mail");
    }

    /// <summary>
    /// The cases meet different limits. A loop whose counter does not move runs out of passes, and
    /// loops run by a loop are also limited in total. A handler that calls itself or a component
    /// that contains itself nests too deeply. Adding a text, list or delegate to itself doubles it
    /// at each pass, so its size must be checked early: "ab" would pass a billion characters after
    /// 29 doublings.
    /// </summary>
    [Theory]
    [InlineData("for(var i = 0; VAR.i < 1; VAR.i += 0) {}", "100000 passes")]
    [InlineData("ass this.OnConstruct = 4:Utility_Method.CreateAndCall(this,[OTHER.Probe.Shared.words[0]]);"
        + "for(var i = 0; 0 < 1; this.Construct()) {}", "runs too long")]
    [InlineData("ass this.OnConstruct = 5:this.Construct; this.Construct()", "failed")]
    [InlineData("var p = OTHER.Probe.Shared; VAR.p.value.EXT:SetAction(onDone,[4:VAR.p.value.onDone.Invoke(),4:VAR.p.value.onDone.Invoke()]);"
        + "VAR.p.value.onDone.Invoke()", "failed")]
    [InlineData("var p = OTHER.Probe.Shared; VAR.p.value.EXT:SetAction(onDone,[4:Probe.Numbers()]);"
        + "for(var i = 0; 0 < 1; VAR.p.value.EXT:AddAction(onDone,[VAR.p.value.onDone])) {}", "cannot hold more")]
    [InlineData("var s = ab; for(var i = 0; 0 < 1; VAR.s.SetValue(1:VAR.s.value.Insert(0,VAR.s.value))) {}", "too large")]
    [InlineData("for(var i = 0; 0 < 1; THIS.tags.AddRange(THIS.tags)) {}", "MB of memory")]
    [InlineData("THIS.components.Add(this); this.Clone()", "failed")]
    [InlineData("for(var i = 0; 0 < 1; OTHER.Probe.Waste.Invoke()) {}", "MB of memory")]
    [InlineData("THIS.linkedComponents.Add(this); this.GetBehaviourInChild<Orvane.Pandle.Components.Behaviours.Behaviour>()", "failed")]
    public void What_would_never_end_is_stopped(string method, string message)
    {
        // Used by the second case only: 50000 passes are within the limit of 100000 for one loop,
        // but the outer loop repeats them again and again.
        Probe.Shared.words[0] = "for(var j = 0; VAR.j < 50000; VAR.j += 1) {}";

        Run(method);

        AssertLogged(message);
        Assert.InRange(App.Log.Count, 1, 3000);
        Assert.Equal("'alive'", Run("Probe.Note(alive)"));
    }

    [Fact]
    public void One_call_that_copies_a_component_many_times_over_stops_at_the_memory_limit()
    {
        // The copy holds one child 16384 times over, with 16384 tags each time: some 2 GB in the one statement that copies it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The loops double what is there: 2 tags become 2 * 2^13 and 1 child becomes 2^14, both
        // 16384. At 8 bytes a reference, 16384 * 16384 tags make the 2 GB.
        Run("THIS.components.Add(parent)", "ass THIS.components[0].tags = THIS.tags",
            "for(var i = 0; VAR.i < 13; VAR.i += 1) THIS.tags.AddRange(THIS.tags);",
            "for(var i = 0; VAR.i < 14; VAR.i += 1) THIS.components.AddRange(THIS.components);", "ass OTHER.Probe.Shared.anything = 1:this.Clone()");

        AssertLogged("It takes more than 1024 MB of memory.");
        Assert.Null(Probe.Shared.anything);
        // The lower bound shows that the copy really ran up to the limit, the upper that it
        // stopped within 256 MB beyond it: 5 * 2^28 bytes are 1280 MB.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 1L << 30, 5L << 28);
    }

    [Theory]
    [InlineData("Utility_Json.FromJson<System.Object>")]
    [InlineData("Utility_Serialiser.FromYAML<System.Object>@System.String")]
    public void Reading_one_long_list_stops_at_the_memory_limit(string reader)
    {
        // Such a text is within what a string may build by doubling: 32 million characters, for 16 million numbers.
        Probe.Shared.words[0] = "[" + new StringBuilder().Insert(0, "1,", (16 << 20) - 1) + "1]";
        // Taken after the text is built, so that its own 67 million bytes do not count.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Run($"ass OTHER.Probe.Shared.anything = 1:{reader}(OTHER.Probe.Shared.words[0])");

        AssertLogged("It takes more than 1024 MB of memory.");
        Assert.Null(Probe.Shared.anything);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 1L << 30, 5L << 28);
    }

    [Fact]
    public void Strings_that_hold_up_a_frame_are_stopped_and_the_next_frame_starts_afresh()
    {
        var patience = FrameWatch.Patience;
        // With no patience, the time of the runs in one frame is soon too much. How many runs that
        // takes can vary, so the loop goes on until an error appears.
        FrameWatch.Patience = 0;

        // Each run is short and has an allowance of its own, like those of events that keep each other going.
        while (!App.Errors.Any())
            Run("Probe.Numbers()");
        AssertLogged("held up the screen");

        // The old patience must be back before Step begins a new frame, or the last run could be
        // stopped as well.
        FrameWatch.Patience = patience;
        App.Step();
        Assert.Equal("'alive'", Run("Probe.Note(alive)"));
    }

    [Theory]
    [InlineData("a;")]
    [InlineData("else;")]
    public void Splitting_a_long_string_takes_time_and_memory_in_proportion(string statement)
    {
        // About 20 million characters, or 40 MB. Copying the rest of the text for each of the
        // 20000 statements would take some 800 GB, while the bound of 100 MB below leaves room for
        // two whole copies.
        var text = string.Concat(Enumerable.Repeat(statement, 20_000)) + new string(' ', 20_000_000) + statement;

        var before = GC.GetAllocatedBytesForCurrentThread();
        new StatementSplitter(text).Split();

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 100 << 20);
    }

    /// <summary>
    /// A stack overflow cannot be caught in .NET and would end the test process, so the nesting has
    /// to be refused before the stack runs out. Cases with an empty close repeat a prefix or a
    /// suffix instead of brackets.
    /// </summary>
    [Theory]
    [InlineData("", "Probe.Note(1:", ")")]
    [InlineData("", "if(true) {", "} ")]
    [InlineData("var x = ", "{a:", "}")]
    [InlineData("ass this.context = ", "new Probe(", ")")]
    [InlineData("ass this.context = ", "THIS.tags[", "]")]
    [InlineData("ass this.context = ", "1:ass this.context = ", "")]
    [InlineData("Probe.Numbers()", ".Clone()", "")]
    [InlineData("ass this.context = OTHER.Probe", ".Shared", "")]
    public void Deep_nesting_does_not_overflow_the_stack(string start, string open, string close)
    {
        Run(start + string.Concat(Enumerable.Repeat(open, 20_000)) + string.Concat(Enumerable.Repeat(close, 20_000)));

        AssertLogged("A method string of Component \"me\" failed");
    }

    [Fact]
    public void Generated_and_mutated_strings_never_crash()
    {
        string[] tokens =
        [
            "if(", "elif(", "else", "for(", "ass ", "var ", "new ", " = ", "+=", "/=", "==", "<=", "<", ">", "(", ")", "{", "}", "[", "]", ";", ",",
            ".", ":", "@", "~", "`1", "&", "\"", " ", "-", "*", "1:", "2:", "3:", "4:", "5:", "EXT:", "this", "null", "THIS.", "VAR.", "APP.",
            "OTHER.", "RESOURCE.", "YAMLOBJECT.", "COMPONENT.", "i", "0", "2.5", "tags", "Probe.Note", "Probe.Run", "System.String", "\0",
        ];
        string[] sound =
        [
            "var i = 0; if(THIS.tags[VAR.i] != b) { VAR.i += 1 }",
            "var o = {a:1,b:{c:\"x\"}}; if(VAR.o.value.a <= 2) { Probe.Run(4:ass this.context = a); } else Probe.Fail();",
            "ass OTHER.Probe.Shared.anything = new System.Numerics.Vector2(1,YAMLOBJECT.half)",
            "Probe.Texts(1:Probe.Pick@System.Int32(1).EXT:CapStart(),[a,APP.global.YAMLOBJECT.list[1].b])",
            $"ass OTHER.Probe.Shared.onDone = 5:Probe.NameOf<{ListOf}[[System.Int32]]>",
        ];
        // Two kinds of text are mixed: up to 25 random tokens in a row, and sound strings with one
        // to four edits, each applied to the result of the one before. The empty token makes an
        // edit that only removes.
        var generated = Pick(tokens).Array[0, 25].Select(parts => string.Concat(parts));
        var edit = Gen.Select(Gen.Int[0, 200], Gen.Int[0, 4], Pick([.. tokens, ""]));
        var mutated = Gen.Select(Pick(sound), edit.Array[1, 4], (text, edits) => edits.Aggregate(text, Edit));

        // Few loops, since a damaged one often runs all its passes.
        var loops = edit.Select(one => Edit("for(var i = 0; VAR.i < 3; VAR.i += 1) { Probe.Note(THIS.tags[VAR.i]); }", one));

        // The cases are drawn first because the application runs on one thread only.
        var random = new PCG(stream: 1, seed: 1);
        // The fixed seed gives the same strings in every run, so a failure can be repeated.
        foreach (var method in Draw(Gen.OneOf(generated, mutated), 10_000).Concat(Draw(loops, 20)))
        {
            App.Log.Clear();
            Probe.Notes.Clear();
            var failure = Record.Exception(() => Utility_Method.CreateAndCall(method.Length % 5 == 0 ? null : Me, [method]));

            // Three signs of a fault are tried in turn: an exception that escaped, a logged
            // message that betrays a missing check, and a leftover local variable, since
            // localVariables must be empty once the call is done.
            var broken = failure?.ToString() ?? App.Log.Where(IsOurFault).Select(entry => entry.Message).FirstOrDefault() ?? Utility_Method.localVariables.Keys.FirstOrDefault();
            Assert.True(broken == null, $"{method}\n{broken}");
        }

        string[] Draw(Gen<string> texts, int count) => texts.Array[count].Generate(random, null, out _);

        static Gen<string> Pick(string[] texts) => Gen.Int[0, texts.Length - 1].Select(i => texts[i]);

        static string Edit(string text, (int At, int Removed, string Inserted) edit)
        {
            // The position wraps round to fit a text of any length, its end included: 200 in a
            // text of 10 gives 200 % 11 = 2. The cut is then held to what is left after it.
            var at = edit.At % (text.Length + 1);
            return text.Remove(at, Math.Min(edit.Removed, text.Length - at)).Insert(at, edit.Inserted);
        }

        // These are the platform's own texts for a null reference, an index out of range and a bad
        // argument. They show that the interpreter stumbled over the input instead of refusing it
        // in its own words.
        static bool IsOurFault(LogEntry entry) =>
            entry.Level == LogLevel.Exception || entry.Message.ContainsAny("Object reference not set", "outside the bounds", "(Parameter '");
    }
}
