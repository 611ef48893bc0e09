/*
 * Checks how a method string is turned into calls: how arguments are cut apart, how each is
 * converted to its parameter's type and what is logged when that fails. Tests pass strings to Run,
 * whose calls reach the static methods of Probe; Probe notes what it received, and Run returns the
 * notes as one text to compare. A call that cannot be made is skipped while the next statement
 * still runs, whereas a reference that cannot be resolved becomes null and its call goes ahead.
 */
using System.Globalization;

public class CallTests : ScriptTest
{
    /// <summary>
    /// A bare argument takes the type of its parameter: 2 arrives as an integer for object, as '2'
    /// for a string and as 2f for a float. Prefixes change that. 1: runs a call and passes its
    /// result, 2: passes the text unresolved, 3: and 4: pass a delegate that runs the call later
    /// with or without a result, and 5: passes the method itself as a delegate. Arguments are
    /// worked out from left to right, so the assignment to parent.context gives null but has taken
    /// effect when PARENT.context is read as 'a'.
    /// </summary>
    [Theory]
    [InlineData("Probe.Note(2); Probe.Note(2.5); Probe.Note(True); Probe.Note( abc ); Probe.Note(2:7)", "2 2.5f True 'abc' '7'")]
    [InlineData("Probe.Text(2); Probe.Text(''); Probe.Text(null); Probe.Text(_appId); Probe.Fraction(2)", "'2' '' null 'global' 2f")]
    [InlineData("Probe.Weekday(Friday); Probe.Weekday(OTHER.System.DayOfWeek.Monday)", "Friday Monday")]
    [InlineData("Probe.Texts(a,[b,THIS.context]); Probe.Texts(a,[])", "['a' ['b' 'me']] ['a' []]")]
    [InlineData("Probe.Texts(a,THIS.tags); Probe.Listed(1:Probe.Numbers())", "['a' ['a' 'b']] [1 2]")]
    [InlineData("Probe.Two(1:Probe.Pick@null(),1:Probe.Pick@System.String,System.String(a,b))", "['none' 'two']")]
    [InlineData("Probe.Note(1:Probe.NameOf<System.Int32[]>())", "'Int32[]'")]
    [InlineData("Probe.Two(1:Probe.Numbers().Length,1:Probe.Pick@null().ToUpperInvariant().EXT:StartsWithAny([x,NO]))", "[2 True]")]
    [InlineData("Probe.Note(1:Probe.Hidden().words.Contains(one))", "True")]
    [InlineData("Probe.Run(4:Probe.Note(later)); Probe.Note(1:Probe.Ask(3:Probe.Numbers()))", "'later' [1 2]")]
    [InlineData("Probe.Run(4:ass this.context = a); Probe.Two(1:ass parent.context = THIS.context,PARENT.context)", "[null 'a']")]
    [InlineData("ass OTHER.Probe.Shared.onNumber = 5:Probe.Whole; OTHER.Probe.Shared.onNumber.Invoke(4)", "4")]
    [InlineData("OTHER.Probe.Shared.EXT:SetValue(speed,2); Probe.Note(OTHER.Probe.Shared.speed)", "2f")]
    [InlineData("Probe.EXT:SetValue(Shared,null); Probe.Note(OTHER.Probe.Shared)", "null")]
    [InlineData("var p = OTHER.Probe.Shared; VAR.p.value.EXT:SetAction(onDone,[4:Probe.Note(1),4:Probe.Note(2)]);"
        + "VAR.p.value.EXT:AddAction(onDone,[4:Probe.Note(3)]); VAR.p.value.onDone.Invoke()", "1 2 3")]
    [InlineData("Probe.Two(1:Utility_Bool.Bool(10,>,9),1:Utility_Bool.Bool(this,!=,parent))", "[True True]")]
    [InlineData("Probe.Two(1:Utility_Bool.IfFalseAny([true,false],a),1:Utility_Bool.IfAny([false],a,b))", "['a' 'b']")]
    [InlineData("Probe.Note(1:Utility_Method.CheckMethodExist(Probe,Pick,[System.Int32]))", "True")]
    [InlineData("Probe.Note(1:Utility_Method.CheckMethodExist(Probe,Pick,[System.Single]))", "False")]
    [InlineData("Probe.Two(1:Utility_Method.CheckMethodExist(Probe,Pick,[null]),1:Utility_Method.CheckMethodExist(Probe,Pick,[2:null]))",
        "[False True]")]
    [InlineData("Probe.Two(1:YAMLOBJECT.list[1].EXT:GetValue(null),1:YAMLOBJECT.list[1].EXT:GetValue(z))", "[null null]")]
    [InlineData("Probe.Two(THIS.tags[1],OTHER.Probe.Shared.words[YAMLOBJECT.yes].Length)", "['b' 3]")]
    [InlineData("Probe.Two(THIS.tags[1:Utility_Math.AddInt([0,1])],THIS.tags[first])", "['b' ['a' 'b']]")]
    [InlineData("Probe.Two(COMPONENT.top.tags[0],APP.global.YAMLOBJECT.list[1].b)", "['found' 'c']")]
    [InlineData("Probe.Two(YAMLOBJECT.place.latitude,OTHER.System.Int16.MaxValue)", "[1.5 32767]")]
    [InlineData("Probe.Note(1:RESOURCE.System.String.ExampleYAML.EXT:ContainsAny([BOOT]))", "True")]
    [InlineData("this.SetMetaData(t,4); this.SetMetaData(t,1:Utility_Math.ConsumeF(2:1:this.GetMetaData(t) + 1,this));"
        + "Probe.Note(THIS.MetaData.t.value)", "5")]
    [InlineData("Probe.Note(1:this.HasTag@System.String,System.String&(a,null))", "True")]
    [InlineData("Probe.Note(1:OTHER.System.StringSplitOptions.TrimEntries.EXT:HasAnyFlag([RemoveEmptyEntries,TrimEntries]))", "True")]
    [InlineData("Probe.Two(COMPONENT.none.tags,OTHER.System.Environment.MachineName)", "[null null]")]
    public void Calls_get_their_arguments(string method, string notes)
    {
        Assert.Equal(notes, Run(method));
        Assert.Empty(App.Messages);
    }

    /// <summary>
    /// Only brackets that open a piece or belong to a call keep their commas: (a,[b,c],) gives a
    /// and [b,c], but the space in (a, [b,c]) lets the list be split. Quotes protect nothing. An
    /// empty last piece is kept after b but dropped after a list, and the types after @ stay with
    /// their call.
    /// </summary>
    [Theory]
    [InlineData("()")]
    [InlineData("(a, b,)", "a", " b", "")]
    [InlineData("(\"a,b\")", "\"a", "b\"")]
    [InlineData("(a, [b,c])", "a", " [b", "c]")]
    [InlineData("(a,[b,c],)", "a", "[b,c]")]
    [InlineData("({a:1,b:{c:2}},x)", "{a:1,b:{c:2}}", "x")]
    [InlineData("(2:{a,b})", "2:{a", "b}")]
    [InlineData("(1:A.B@X[],Y(a,b).C(d).e,f).g", "1:A.B@X[],Y(a,b).C(d).e", "f")]
    public void Arguments_are_cut_at_commas(string text, params string[] pieces) =>
        Assert.Equal(pieces, Utility_Method.DisectArguments(text, out _));

    /// <summary>
    /// Probe.Pick() shows that an overloaded method needs its signature after @, even for the
    /// overload without parameters; otherwise the error lists candidates.
    /// </summary>
    [Theory]
    [InlineData("Nobody.Do()", "type is null on \n method: Nobody.Do() \n caller: Nobody \n object: ")]
    [InlineData("THIS.nothing.EXT:CapStart()", "type is null on")]
    [InlineData("Probe.Nothing()", "Unable to get method: Nothing on caller: Probe of type Probe, method may be on a newer version")]
    [InlineData("Probe.Pick@System.IO.File(a)", "Unable to get method: Pick")]
    [InlineData("Probe.Pick()", "Potential method: System.String Pick(Int32) \n System.Int32, System.Private.CoreLib")]
    [InlineData("Probe.Two(a,b,c)", "incorrect argument count on \nProbe.Two(a,b,c) \narguments: 3 \nparameters: 2\n arguments - \n"
        + " <color=#ff0> > </color> a\n <color=#ff0> > </color>b\n <color=#ff0> > </color>c")]
    [InlineData("Probe.Whole(2.5)", "ERROR making argument, 2.5 _ ")]
    [InlineData("Probe.Weekday(Someday)", "no member \"Someday\"")]
    [InlineData("Probe.Run(text)", "ERROR making argument, text")]
    [InlineData("this.EXT:SetValue(nothing,1)", "no public property or field \"nothing\"")]
    [InlineData("this.EXT:AddAction(OnConstruct,[])", "no public field \"OnConstruct\"")]
    public void A_call_that_cannot_be_made_is_skipped(string call, string message)
    {
        Assert.Equal("'on'", Run($"{call}; Probe.Note(on)"));
        AssertLogged(message);
    }

    [Theory]
    [InlineData("YAMLOBJECT.none", "yamlObject none does not exist")]
    [InlineData("YAMLOBJECT.list[1].x", "FAILED to grab dictionary item x from")]
    [InlineData("APP.other.YAMLOBJECT.yes", "\"other\" has no YAML values")]
    [InlineData("THIS.tags[2]", "outside a list of 2")]
    [InlineData("THIS.context[0]", "is no list")]
    [InlineData("THIS.tags[THIS.context]", "is no integer")]
    [InlineData("THIS.", "error grabbing object from field path")]
    [InlineData("1:Probe.Run(null).words", "error grabbing object from field path, field path: words object: </color>")]
    public void A_reference_that_fails_gives_null(string reference, string message)
    {
        Assert.Equal("null", Run($"Probe.Note({reference})"));
        AssertLogged(message);
    }

    [Fact]
    public void Without_a_component_the_app_must_be_named()
    {
        // With null as the caller there is no component to take the app id from, so APP.global
        // finds count, 5, while the bare YAMLOBJECT.count gives null and a message.
        Utility_Method.CreateAndCall(null, ["var n = APP.global.YAMLOBJECT.count; Probe.Two(VAR.n.value,YAMLOBJECT.count)"]);

        Assert.Equal(["[5 null]"], Probe.Notes);
        AssertLogged("Unable to determine appId for YAMLOBJECT.count, please specifiy manually");
    }

    [Fact]
    public void Numbers_have_a_decimal_point_on_every_device()
    {
        var device = CultureInfo.CurrentCulture;
        // The empty name gives the invariant culture, here with comma and point swapped. Reading
        // 2.5 by this culture would drop the point as a group separator and yield 25.
        CultureInfo.CurrentCulture = new("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        try
        {
            // Seven calls give six notes. ToString called by the document follows the device and
            // gives '2,5'; the last call gets that text for a float, so it is skipped and logs the
            // error below.
            Assert.Equal("2.5f 2.5f '2.5' 2.5f 3f '2,5'", Run(
                "Probe.Note(2.5); Probe.Fraction(2:2.5); Probe.Text(YAMLOBJECT.half); Probe.Note(1:System.Single.Parse@System.String(2.5))",
                "Probe.Note(1:Utility_Math.ConsumeF(2.5 + 0.5,this)); Probe.Note(1:YAMLOBJECT.half.ToString@null())",
                "Probe.Fraction(1:YAMLOBJECT.half.ToString@null())"));
            AssertLogged("\"2,5\" is not a number");
        }
        finally
        {
            // Put back even when an assertion fails, since later code on this thread would
            // otherwise read and write numbers with a comma.
            CultureInfo.CurrentCulture = device;
        }
    }
}
