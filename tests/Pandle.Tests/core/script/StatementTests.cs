/// <summary>
/// Pins down how script text is split into statements, evaluated and reported, by running small
/// scripts and comparing what they note. Most cases go through Run, which executes the text on the
/// component "me" and returns the notes joined by spaces, so both the order and the type of each
/// value show in one string. Clean scripts must log nothing, and faulty ones must log a message and
/// still give exactly the notes listed. The later tests keep compiled delegates in Probe.Shared and
/// invoke them from a script or directly, to check failures, variable scope and late lookup.
/// </summary>
public class StatementTests : ScriptTest
{
    /// <summary>
    /// Each row gives a script and its notes. Operators keep a variable's declared type: n starts
    /// as the whole number 1, so 1 * 2.6 = 2.6 is stored as 3. The loop from 8.0 halves a float and
    /// stops once the value is no longer above 1, giving 8f 4f 2f. An else is tied to its if even
    /// across a statement between them, hence "3 2" and not "2 3".
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Probe.Note(1);\n Probe.Note(2)", "1 2")]
    [InlineData("Probe.Note(a;b)", "'a;b'")]
    [InlineData("if(false) { Probe.Note(1); } elif(1 < 2) { Probe.Note(2); } else { Probe.Note(3); } Probe.Note(4)", "2 4")]
    [InlineData("if(false) Probe.Note(1); else Probe.Note(2); Probe.Note(3)", "2 3")]
    [InlineData("if(true) { if(false) { Probe.Note(1); } else { Probe.Note(2); } }", "2")]
    [InlineData("if(false) { Probe.Note(1); } Probe.Note(2); else { Probe.Note(3); }", "3 2")]
    [InlineData("if (true) { Probe.Note(1); }", "")]
    [InlineData("for(var i = 0; VAR.i < 3; VAR.i += 1) { Probe.Note(VAR.i.value); Probe.Note(never); }", "0 1 2")]
    [InlineData("for(var i = 8.0; VAR.i > 1; VAR.i /= 2) Probe.Note(VAR.i.value);", "8f 4f 2f")]
    [InlineData("var n = 1; if(true) { VAR.n *= 2.6 } if(true) { Probe.Note(1:VAR.n.GetValue()) }", "3")]
    [InlineData("var a = \"5\"; var b = 2.5; Probe.Two(VAR.a.value,VAR.b.value)", "['5' 2.5f]")]
    [InlineData("var o = {a:1,b:{c:\"x\",d:true}}; Probe.Two(VAR.o.value.a,VAR.o.value.b.d)", "[1 True]")]
    [InlineData("var o = {a:1, b:2}; Probe.Two(1:VAR.o.value.EXT:GetValue(b),1:VAR.o.value.EXT:GetValue(2: b))", "[null 2]")]
    [InlineData("var a = 1; var b = 2; ass VAR.b.value = VAR.a; Probe.Note(VAR.b.value)", "1")]
    [InlineData("ass OTHER.Probe.Shared.speed = 2.0; Probe.Note(OTHER.Probe.Shared.speed)", "2f")]
    [InlineData("ass parent.context = 1:THIS.context.EXT:CapStart(); Probe.Note(PARENT.context)", "'Me'")]
    [InlineData("var v = null; ass VAR.v.value = new System.Numerics.Vector3(1,2.5,YAMLOBJECT.count); Probe.Note(VAR.v.value.Z)", "5f")]
    [InlineData("var v = null; ass VAR.v.value = new Pandle.Engine.Colour(1,0,0.2); Probe.Note(1:VAR.v.value.EXT:ToRGBAHex)", "'#FF0033FF'")]
    [InlineData("var m = null; ass VAR.m.value = new System.Collections.Generic.Dictionary`2[[System.String]~[System.Int32~mscorlib]]();"
        + "VAR.m.value.Add(k,7); Probe.Note(VAR.m.value.k)", "7")]
    public void Statements_run_in_order_and_leave_no_variable(string method, string notes)
    {
        Assert.Equal(notes, Run(method));
        Assert.Empty(App.Messages);
        // The variable store is static, so a name left behind here could be seen by a later
        // script.
        Assert.Empty(Utility_Method.localVariables);
    }

    /// <summary>
    /// The inclusive operators reach to just short of one beyond the bound: 3.5 &lt;= 3 and 2.5
    /// &gt;= 3 hold but 4 &lt;= 3 does not, while the strict 3.5 &lt; 3 is exact. Sums are worked
    /// out before comparing: with count at 5, count + 1 and 12 / 2 both come to 6. A bare value
    /// that is not true, such as a missing member or " true" with its leading space, counts as
    /// false.
    /// </summary>
    [Theory]
    [InlineData("3.5 <= 3", true)]
    [InlineData("4 <= 3", false)]
    [InlineData("2.5 >= 3", true)]
    [InlineData("3.5 < 3", false)]
    [InlineData("YAMLOBJECT.count * 2 > 9", true)]
    [InlineData("YAMLOBJECT.count + 1 == 12 / 2", true)]
    [InlineData("THIS.context==me", true)]
    [InlineData("this != this", false)]
    [InlineData("YAMLOBJECT.five == 5", true)]
    [InlineData("YAMLOBJECT.count != many", true)]
    [InlineData("THIS.state == STATIC", true)]
    [InlineData("COMPONENT.inner == null", true)]
    [InlineData("1:Probe.Pick@System.String,System.Object(a,b) == two", true)]
    [InlineData("YAMLOBJECT.yes", true)]
    [InlineData("YAMLOBJECT.!yes", false)]
    [InlineData("THIS.nothing", false)]
    [InlineData("1:this.HasMetaData(x)", false)]
    [InlineData(" true", false)]
    public void Conditions(string condition, bool holds)
    {
        // Both branches note something, so a condition that stops the script gives an empty string
        // and cannot pass for false.
        Assert.Equal(holds ? "1" : "0", Run($"if({condition}) {{ Probe.Note(1); }} else {{ Probe.Note(0); }}"));
        Assert.Empty(App.Messages);
    }

    /// <summary>
    /// Multiplication and division bind tighter, and equal ranks go from left to right: 10 - 2 * 3
    /// + 1 is 10 - 6 + 1 = 5, and 12 / 2 * 3 is 6 * 3 = 18. In the last row 9 - 2 - 3 leaves 4, and
    /// dividing that by zero gives infinity because the arithmetic is in floats.
    /// </summary>
    [Theory]
    [InlineData("10 - 2 - 3", 5)]
    [InlineData("10 - 2 * 3 + 1", 5)]
    [InlineData("12 / 2 * 3", 18)]
    [InlineData("2*-3", -3)]
    [InlineData("-5 + 2", -3)]
    [InlineData("1 + -YAMLOBJECT.half", -1.5)]
    [InlineData("1:Utility_Math.SubtractInt([9,2,3]) / 0", float.PositiveInfinity)]
    public void Arithmetic(string text, float value) => Assert.Equal(value, Utility_Math.ConsumeF(text, Me));

    /// <summary>
    /// The notes show how far a script gets. Text that cannot be split into a statement ends the
    /// run there, but what came before it has already run. An undeclared variable makes both &lt;
    /// and != false, so neither branch runs and only 3 is noted; passed as an argument it becomes
    /// null. Assigning to a missing member is reported and the script goes on, while assigning a
    /// value of the wrong type ends it.
    /// </summary>
    [Theory]
    [InlineData("Probe.Note(1); if(true { Probe.Note(2); }", "1", "Error in chunking boolean: \nif(true {")]
    [InlineData("ass this.context", "", "Error in chunking assign: \nass")]
    [InlineData("var x", "", "Error in chunking var: \nvar x")]
    [InlineData("format.Do()", "", "Error in chunking forLoop: \nformat")]
    [InlineData("Probe.Note(1); Probe.Note(2", "1", "Error in chunking method: \nProbe.Note(2")]
    [InlineData("else { Probe.Note(1); } Probe.Note(2)", "2", "has no \"if\"")]
    [InlineData("if(false) { Probe.Note(1); }else { Probe.Note(2) }", "", "type is null")]
    [InlineData("for(i = 0; true; x) Probe.Note(1); Probe.Note(2)", "2", "needs \"var name")]
    [InlineData("if(VAR.no < 3) Probe.Note(1); if(VAR.no != 3) Probe.Note(2); Probe.Note(3)", "3", "\"no\" is not declared")]
    [InlineData("if(true) { var x = 1; } Probe.Note(VAR.x.value)", "null", "\"x\" is not declared")]
    [InlineData("Probe.Note(1:Utility_Math.ConsumeF(2:two + 1,this))", "1f", "two, is not correctly formatted")]
    [InlineData("ass this.nothing = 1; Probe.Note(1)", "1", "Unable to find field/property, nothing in this.nothing")]
    [InlineData("ass OTHER.Probe.Shared.speed = 2; Probe.Note(1)", "", "\"speed\" takes a System.Single")]
    public void Faults_are_reported(string method, string notes, string message)
    {
        Assert.Equal(notes, Run(method));
        AssertLogged(message);
    }

    [Fact]
    public void A_failure_ends_its_own_list_and_no_other()
    {
        // Fail stops the first entry before "same", and the second entry of the same list is
        // skipped too, so "next" is not noted either.
        Probe.Shared.onDone = Utility_Method.CreateMethods(Me, ["var x = 1; Probe.Fail(); Probe.Note(same)", "Probe.Note(next)"]);

        // The outer script called the failing list through Invoke and must carry on as if that
        // call had returned normally.
        Assert.Equal("'outer'", Run("OTHER.Probe.Shared.onDone.Invoke(); Probe.Note(outer)"));

        var error = Assert.Single(App.Errors);
        Assert.All(["it broke", "\"me\"", "var x = 1; Probe.Fail()"], part => Assert.Contains(part, error));
        // x was declared before the failure, so it has to be removed on the failing path as well.
        Assert.Empty(Utility_Method.localVariables);
    }

    [Fact]
    public void Variables_are_shared_within_a_component_and_not_between_namesakes()
    {
        // The twin has the same context as Me, so a store keyed by that name would wrongly share x
        // between them.
        var twin = new Component { context = "me" };
        twin.InitialiseComponent("global");
        string[] read = ["Probe.Note(VAR.x.value)"];
        // The combined delegate calls Me's reader first and the twin's second, which fixes the
        // order of the two notes.
        Probe.Shared.onDone = Utility_Method.CreateMethods(Me, read) + Utility_Method.CreateMethods(twin, read);

        // x is still alive while the outer script runs: Me's nested reader finds 7, and the twin's
        // finds nothing and notes null.
        Assert.Equal("7 null", Run("var x = 7; OTHER.Probe.Shared.onDone.Invoke()"));
    }

    [Fact]
    public void A_compiled_string_sees_what_exists_when_it_runs()
    {
        // Compiled once, before anything has been put into "anything", so both the receiver and
        // its IndexOf must be looked up at each call.
        var action = Utility_Method.CreateMethods(null, ["Probe.Note(1:OTHER.Probe.Shared.anything.IndexOf@System.String(one))"])!;
        // The receivers differ in type as well as value, so a method cached from the first call
        // would not fit the second. In "a stone" the text "one" starts at index 4, and in "one" at
        // 0.
        foreach (var receiver in new object[] { "a stone", Probe.Shared.words, "one" })
        {
            Probe.Shared.anything = receiver;
            action();
        }

        Assert.Equal(["4", "1", "0"], Probe.Notes);
        // An empty list gives null and not an empty delegate, so callers have to allow for it.
        Assert.Null(Utility_Method.CreateMethods(Me, []));
    }
}
