/// <summary>
/// Checks how values enter the store that scripts read through YAMLOBJECT, and how JSON becomes
/// objects that scripts can walk. Values come from declarations, from scripts and from tasks, and
/// each has to fit the declared type or be reported and left out. Task tests first call
/// EnterMainThread, then complete the task by hand and step frames, because results are delivered
/// only when a frame runs. The JSON tests put the text in Probe.Shared.anything, so that a script
/// can pass it on without quoting it.
/// </summary>
public class ValueTests : ScriptTest
{
    [Fact]
    public void A_value_keeps_its_declared_type()
    {
        // The second line tries to store "seven" in a whole number: the attempt is refused and
        // count stays 7. The undeclared "fresh" has no type to keep, so it takes that of its first
        // value.
        Assert.Equal("7 7 '5' 1.5f", Run(
            "Utility_Object.SetGlobalYAMLObjectValue(count,2:7); Probe.Note(YAMLOBJECT.count)",
            "Utility_Object.SetGlobalYAMLObjectValue(count,seven); Probe.Note(YAMLOBJECT.count); Probe.Note(YAMLOBJECT.five)",
            "Utility_Object.SetGlobalYAMLObjectValue(fresh,1.5); Probe.Note(YAMLOBJECT.fresh)"));
        Assert.Contains("\"seven\" cannot be converted", Assert.Single(App.Errors));
    }

    [Fact]
    public void A_refresh_keeps_only_the_values_that_were_set()
    {
        Run("Utility_Object.SetGlobalYAMLObjectValue(count,7); Utility_Object.SetGlobalYAMLObjectValue(yes,maybe)",
            "Utility_Object.SetGlobalYAMLObjectValueArray(pair,[1,b])");

        // Only successful sets survive the reset. count keeps 7 over its new default 1, and pair
        // stays although it is not declared. yes was refused "maybe", so it counts as never set
        // and takes the new default false. half was only a default and is not declared again, so
        // it is gone.
        Utility_Object.ResetGlobalYAMLObjects();
        Utility_Object.SetGlobalYAMLObjects([Declared("count", "System.Int32", "1"), Declared("yes", "System.Boolean", "false")]);

        Assert.Equal("[7 False] [[1 'b'] False]", Run(
            "Probe.Two(YAMLOBJECT.count,YAMLOBJECT.yes); Probe.Two(YAMLOBJECT.pair,1:Utility_Object.HasGlobalYAMLObjectValue(half))"));
    }

    [Fact]
    public void A_bad_default_spoils_no_other()
    {
        // Three of the four are faulty: "x" is no number, FileInfo is not an accepted type, and
        // the third has no id.
        var store = Utility_Object.SetYAMLObjects(
            [Declared("a", "System.Int32", "x"), Declared("b", "YAML.System.IO.FileInfo", "{}"), new(), Declared("c", "System.Single", "5")]);

        // A bad default still gets an entry, with null in it, whereas the declaration without an
        // id gets none: three values from four declarations.
        Assert.Equal([null, null, 5f], store.Values.Select(entry => entry.value));
        Assert.Equal(3, App.Errors.Count());
    }

    [Fact]
    public void Tasks_are_waited_for_without_blocking()
    {
        EnterMainThread();
        // The task is still pending, so count reads as its old 5 and neither callback has been
        // noted.
        Assert.Equal("5", Run(
            "Utility_Object.SetGlobalYAMLObjectValue(count,OTHER.Probe.Shared.Pending); Probe.Note(YAMLOBJECT.count)",
            "Utility_General.ExecuteMethodsOnGenericTask(OTHER.Probe.Shared.Pending,5:Probe.Whole,4:Probe.Note(done))"));

        Probe.Shared.Source.SetResult(9);
        // Completing the source is not enough; the waiting code resumes in this frame.
        App.Step();

        // The 9 and 'done' come from the two callbacks in the order given, and the last 9 is count
        // read afresh.
        Assert.Equal("5 9 'done' 9", Run("Probe.Note(YAMLOBJECT.count)"));
        Assert.Empty(App.Messages);
    }

    [Fact]
    public void A_task_that_fails_or_has_no_result_stores_and_runs_nothing()
    {
        EnterMainThread();
        Run("Utility_Object.SetGlobalYAMLObjectValue(count,OTHER.Probe.Shared.Pending)",
            "Utility_General.ExecuteMethodsOnTask(OTHER.Probe.Shared.Pending,4:Probe.Note(done))");
        // Declared as a plain Task, this has no result to store, yet an async method's task is a
        // generic one at run time, so a check of the type alone could take it for a value.
        Utility_Object.SetGlobalYAMLObjectValue("count", Nothing());
        Probe.Shared.Source.SetException(new IOException("no luck"));
        // Nothing resumes from its yield during a frame, so what waits for it can need one more.
        App.Step(2);

        Assert.Equal("5", Run("Probe.Note(YAMLOBJECT.count)"));
        Assert.All(["no luck", "Task is not generic! avoiding object", "Task is doesnt have a return value"], AssertLogged);

        static async Task Nothing() => await Task.Yield();
    }

    [Fact]
    public void Json_fills_the_fields_and_properties_of_records()
    {
        Probe.Shared.anything = """
            { "points": [{ "index": 3, "tags": ["x"], "coordinate": { "latitude": 1.5 } }], "name": null, "other": { "a": 1 } }
            """;

        // The first script reads into declared records, down through a list and a nested
        // coordinate; the second asks for System.Object and must still be able to reach other.a by
        // name.
        Assert.Equal("[3 1.5] ['x'] 1", Run(
            "var p = 1:Utility_Json.FromJson<Data_Path>(OTHER.Probe.Shared.anything).points[0];"
            + "Probe.Two(VAR.p.value.index,VAR.p.value.coordinate.latitude); Probe.Note(VAR.p.value.tags)",
            "Probe.Note(1:Utility_Json.FromJson<System.Object>(OTHER.Probe.Shared.anything).other.a)"));
        Assert.Empty(App.Messages);
    }

    [Fact]
    public void Json_gives_the_calendar_its_events()
    {
        Probe.Shared.anything = """{ "items": [{ "start": { "dateTime": "2026-06-05T10:00:00" }, "reccurence": ["weekly"] }] }""";

        // The JSON has no summary, so the default title has to show. The day is read from
        // start.date although the text was given as dateTime.
        Assert.Equal("['No Title' 5] ['weekly']", Run(
            "var e = 1:Utility_Json.FromJson<EventBase>(OTHER.Probe.Shared.anything).items[0];"
            + "Probe.Two(VAR.e.value.summary,VAR.e.value.start.date.Day); Probe.Note(VAR.e.value.reccurence)"));
    }

    [Fact]
    public void Json_cannot_name_a_type_or_set_a_static()
    {
        // Kept from before the parsing, so that a replaced static instance would show in the
        // comparison.
        var shared = Probe.Shared;

        var probe = Utility_Json.FromJson<Probe>("""{ "$type": "System.IO.FileInfo", "Shared": {}, "speed": 2 }""")!;
        var mapping = Utility_Json.FromJson<Utility_Serialiser.Mapping>("""{ "accessName": "!x", "type": "System.IO.FileInfo" }""");

        // The ordinary members speed and accessName are filled, which proves the text was read.
        // The "$type" entry, the static Shared and the member of type Type are passed over without
        // an exception.
        Assert.Equal((2f, shared, "!x", null), (probe.speed, Probe.Shared, mapping.accessName, mapping.type));
    }

    /// <summary>The test runner puts its own synchronisation context in place after the constructor; a frame puts ours back.</summary>
    void EnterMainThread() => App.Step();

    static YAML_Object Declared(string id, string type, string value) => new() { id = id, type = type, defaultValue = value };
}
