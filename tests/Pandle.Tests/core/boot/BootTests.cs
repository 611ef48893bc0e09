/*
 * Runs the whole application in a test harness and checks which configuration document it uses:
 * the built-in one, the one cached on disk or the one a loopback server sends. A test starts a
 * TestApp, optionally with a document, a data folder and server settings, moves its time on and
 * then reads the outcome from static state in Manager_Global, Manager_Menu and Manager_Region.
 * That state belongs to the running application, so the app must be started before the helpers
 * here are used, and a restart test disposes of the first app before starting the next on the same
 * folder. Further tests cover quitting, per-frame objects, the on-screen console and the sleep
 * time-out.
 */
namespace Pandle.Tests;

public class BootTests
{
    const string Api = "/api/Menu/appConfig.yaml";

    /// <summary>
    /// The two documents differ in one page id, so the presence of CACHED or NEWER tells which of
    /// them is applied.
    /// </summary>
    static readonly string Cached = Documents.WithPages("- id: BOOT\n- id: CACHED");
    static readonly string Newer = Documents.WithPages("- id: BOOT\n- id: NEWER");

    /// <summary>
    /// Read through Utility_IO, the counterpart of the WriteText call that plants a cache below.
    /// The path is built anew at each use and has no separator of its own, so rootDir must end in
    /// one.
    /// </summary>
    static string CacheText => Utility_IO.ReadText(Manager_Global.rootDir + "02a");

    /// <summary>
    /// Looks in the app "global" alone; the indexer throws if no document has been applied for it
    /// yet.
    /// </summary>
    static bool HasPage(string id) => Manager_Menu.appPageDictionary["global"].ContainsKey(id);

    [Fact]
    public void WithoutCacheOrServerTheBuiltInGuideComesUpWithoutComplaint()
    {
        using var app = TestApp.Start();
        app.Settle();

        Assert.Empty(app.Complaints);
        Assert.NotNull(app.ShownPage());
        Assert.Equal(Manager_Global.BuiltInYaml, Manager_Global.localYAML);
        Assert.False(Manager_Global.online);
        Assert.True(Directory.Exists(app.Data["0/9"]));
    }

    /// <summary>
    /// The first run receives the new answer and the later runs share its data folder, which is how
    /// the cache is shown to outlive the application.
    /// </summary>
    [Fact]
    public void ANewAnswerIsCachedAndAppliesFromTheNextNavigation()
    {
        using var server = new LoopbackServer();
        var answer = Documents.Answer(Newer, yamlV: "7.5");
        server.Serve(Api, new Reply(answer));
        using var data = new TempFolder();
        var settings = new Settings { ConfigApiUrl = server.Address, ConfigApiKey = "k3y" };
        using (var app = TestApp.Start(Documents.WithPage("- !block { context: old }"), new() { Data = data }, settings))
        {
            var shown = app.Block("old");
            app.Until(() => Manager_Global.online);

            // The same block instance proves that the page on show was not rebuilt, although the
            // page dictionary already holds the new document.
            Assert.Same(shown, app.Block("old"));
            Assert.True(HasPage("NEWER"));
            Assert.False(HasPage("EMPTY"));
            Assert.Equal(answer, CacheText);
            Assert.Equal($"{Api}?appKey=olvessadunmarrow&appVersion=1.0&currentYamlVersion=1", server.Requests[0].Target);
            Assert.Equal("k3y", server.Requests[0].Header("apikey"));
        }

        // The cached answer carries yamlV 7.5. An application of version 1.0 reports that number
        // back, while one of version 1.1 sends 0 and so does not claim to have the document, yet
        // still comes up with it.
        foreach (var (version, sent) in new[] { ("1.0", "7.5"), ("1.1", "0") })
        {
            using var again = TestApp.Start(device: new() { Data = data, Version = version }, settings: settings);
            // Checked before waiting for this run's reply, so that the page is expected from the
            // cache.
            Assert.True(HasPage("NEWER"));
            again.Until(() => Manager_Global.online);
            // The server keeps the requests of all the runs, so the last one is this pass's.
            Assert.Equal(sent, server.Requests[^1].Query("currentYamlVersion"));
        }
    }

    /// <summary>
    /// The page change is made while the reply is still stalled, which shows that navigation does
    /// not wait for the server. After the time-out the application counts as offline and the cache
    /// still holds the old answer.
    /// </summary>
    [Fact]
    public void AServerThatNeverAnswersHoldsUpNothingAndIsGivenUpOn()
    {
        using var server = new LoopbackServer();
        server.Serve(Api, new Reply(Documents.Answer(Newer)) { Stalls = true });
        using var app = TestApp.Start(Cached, settings: new() { ConfigApiUrl = server.Address, RegionServerUrl = server.Address });
        Manager_Menu.LoadPage("CACHED", "MAIN", true, "global");
        Assert.Equal("CACHED", app.ShownPage());

        app.Advance(101);
        app.Until(() => app.Messages.Contains("downloadedRegionYaml"));
        Assert.StartsWith("ERROR: Timeout", Assert.Single(app.Errors));
        Assert.False(Manager_Global.online);
        Assert.Equal(Documents.Answer(Cached), CacheText);
    }

    /// <summary>
    /// The quit runs from the page's own build, so it is asked for while the application is still
    /// coming up and its refreshes have yet to finish.
    /// </summary>
    static readonly string Quitting = Documents.WithPage("- !block { context: q, pageBuildMethods: [Manager_Global.Quit()] }");

    /// <summary>
    /// Both downloads stall, the quit is held back until they resume, and a second start without
    /// any server shows that both results reached the disk.
    /// </summary>
    [Fact]
    public void ADocumentThatQuitsAsItComesUpIsStillReplacedFromTheServer()
    {
        using var server = new LoopbackServer();
        server.Serve(Api, new Reply(Documents.Answer(Newer)) { Stalls = true });
        server.Serve("/Harrowfen/R_Kereth.yaml", new Reply("version: 99\nname: Moorland") { Stalls = true });
        using var data = new TempFolder();
        var settings = new Settings { ConfigApiUrl = server.Address, RegionServerUrl = server.Address };
        using (var app = TestApp.Start(Quitting, new() { Data = data }, settings))
        {
            app.Until(() => server.Requests.Count == 2);
            // The two requests may arrive in either order, so they are sorted; in ordinal order
            // "/H" comes before "/a".
            Assert.Equal(["/Harrowfen/R_Kereth.yaml", Api], server.Requests.Select(request => request.Path).Order(StringComparer.Ordinal));
            // Five seconds stay below the ten after which a quit stops waiting, so the quit must
            // still be pending.
            app.Advance(5);
            Assert.False(app.Runtime.QuitRequested);

            server.Resume();
            app.Until(() => app.Runtime.QuitRequested);
            Assert.Equal(Documents.Answer(Newer), CacheText);
            Assert.Equal("Moorland", Manager_Region.currentRegion?.name);
        }

        using var again = TestApp.Start(device: new() { Data = data });
        Assert.True(HasPage("NEWER"));
        Assert.Equal("Moorland", Manager_Region.currentRegion?.name);
    }

    /// <summary>
    /// The wait is bracketed from both sides: at 9.9 seconds the quit is still held, at 10.1 it
    /// goes through. With no answer received, the cache keeps the document the application started
    /// with.
    /// </summary>
    [Fact]
    public void AQuitWaitsNoLongerThanTenSecondsForTheServer()
    {
        using var server = new LoopbackServer();
        server.Serve(Api, Reply.Silence);
        using var app = TestApp.Start(Quitting, settings: new() { ConfigApiUrl = server.Address });
        app.Until(() => server.Requests.Count == 1);

        app.Advance(9.9);
        Assert.False(app.Runtime.QuitRequested);
        app.Advance(0.2);
        Assert.True(app.Runtime.QuitRequested);
        Assert.Equal(Documents.Answer(Quitting), CacheText);
    }

    [Fact]
    public void AQuitWaitsForEveryRefreshAndIsImmediateWhenNoneIsUnderWay()
    {
        // No server is set here, so there is nothing to wait for and the quit is granted within
        // the same call.
        using (var idle = TestApp.Start(Cached))
        {
            idle.Run("Manager_Global.Quit()");
            Assert.True(idle.Runtime.QuitRequested);
        }

        using var server = new LoopbackServer();
        var asked = 0;
        // The first request gets the stalled good answer and later ones a 404. Interlocked keeps
        // the count right even if requests are handled at the same time.
        server.Serve(Api, _ => Interlocked.Increment(ref asked) == 1 ? new Reply(Documents.Answer(Newer)) { Stalls = true } : new Reply("Gone.", 404));
        using var app = TestApp.Start(Cached, settings: new() { ConfigApiUrl = server.Address });
        // The boot request must have arrived before the second refresh starts, or the 404 could go
        // to the wrong one.
        app.Until(() => server.Requests.Count == 1);

        // A second refresh that fails at once must not let the quit leave the first one's answer behind.
        app.Run("OTHER.Manager_Global.MG.GrabNewYaml()");
        app.Until(() => app.Errors.Any(error => error.StartsWith("ERROR: ", StringComparison.Ordinal)));
        app.Run("Manager_Global.Quit()");
        app.Advance(5);
        Assert.False(app.Runtime.QuitRequested);

        server.Resume();
        app.Until(() => app.Runtime.QuitRequested);
        Assert.Equal(Documents.Answer(Newer), CacheText);
    }

    /// <summary>
    /// In order: a sound document preceded by a status, a message with no document, a document for
    /// too old an application, a page of HTML and JSON that breaks off. The test below recognises
    /// the third by its opening "appV: 0.9", so that must stay at the start.
    /// </summary>
    public static TheoryData<string> IgnoredAnswers =>
    [
        "status: OK\n" + Documents.Answer(Newer),
        "message: on latest Yaml",
        Documents.Answer(Newer, appV: "0.9"),
        "<html><body>Sign in to the guest network</body></html>",
        "{\"appV\": 1, \"yaml\": \"data:",
    ];

    [Theory]
    [MemberData(nameof(IgnoredAnswers))]
    public void AnAnswerWithoutAUsableConfigurationChangesNothing(string answer)
    {
        using var server = new LoopbackServer();
        server.Serve(Api, new Reply(answer));
        using var app = TestApp.Start(Cached, settings: new() { ConfigApiUrl = server.Address });
        // The application counts as online once the server has replied, even when the reply is of
        // no use.
        app.Until(() => Manager_Global.online);

        Assert.True(HasPage("CACHED"));
        Assert.Equal(Documents.Answer(Cached), CacheText);
        Assert.DoesNotContain(app.Log, entry => entry.Level == LogLevel.Exception);
        // Both sides are booleans: the message must appear for the 0.9 answer and must be absent
        // for the others.
        Assert.Equal(
            answer.StartsWith("appV: 0.9", StringComparison.Ordinal),
            app.Messages.Contains("The answer is ignored: its appV 0.9 is below the application's version 1.0."));
    }

    /// <summary>
    /// Each case gives a document, the fallback message of the stage that fails and a piece of the
    /// reason. Places count from one: in "- components: [!blok {}]" on the third line, the tag's
    /// exclamation mark is the 16th character.
    /// </summary>
    [Theory]
    [InlineData("data: [", "Error setting DataFrom Yaml Reverting to base yaml", "line 2")]
    [InlineData("version: 2", "Error setting DataFrom Yaml Reverting to base yaml", "no \"data\"")]
    [InlineData("data: {style: {}}\npageLayers: []", "Error setting Pages From Yaml Reverting to base yaml", "no \"pages\"")]
    [InlineData("data: {style: {}}\npages: []", "Error setting Layers From Yaml Reverting to base yaml", "no \"pageLayers\"")]
    [InlineData("data: {style: {}}\npages:\n- components: [!blok {}]", "Error setting Pages From Yaml Reverting to base yaml", "(line 3, column 16): The tag !blok")]
    [InlineData("data: {style: {}}\npages: []\npageLayers: []\ntemplates: 3", "Error setting Template From Yaml Reverting to base yaml", "\"templates\" takes a list")]
    [InlineData("", "Error setting Template From Yaml Reverting to base yaml", "The document is empty.")]
    public void ABrokenDocumentIsReportedFallsBackAndNeverReplacesTheCache(string document, string fallback, string reason)
    {
        using var app = TestApp.Start(Cached);
        Manager_Global.ProcessMenuYaml(Documents.Answer(document));
        Manager_Global.ProcessMenuYaml(Documents.Answer(document));

        // Each time it falls back, but what is wrong with the document is said once.
        Assert.Equal(2, app.Errors.Count(error => error == fallback));
        Assert.Single(app.Messages, message => message.Contains(reason));
        Assert.Equal(Documents.Answer(Cached), CacheText);
    }

    /// <summary>
    /// One fault deep in a document of 5000 pages must give a report that names the line and quotes
    /// just the opening of the text.
    /// </summary>
    [Fact]
    public void ALongBrokenAnswerIsReportedOnceByItsPlaceAndItsStart()
    {
        var pages = Enumerable.Range(0, 5000).Select(i => $"- id: P{i}\n  components: [!block {{ context: c{i} }}]").ToList();
        // Turns "{ context: c4000 }]" into "{ context: c4000 ]]", so the brace is never closed.
        pages[4000] = pages[4000].Replace("}]", "]]");
        var document = Documents.WithPages(string.Join('\n', pages.Prepend("- id: BOOT")));
        // The line is searched for because WithPages puts text of its own around the pages;
        // FindIndex counts from zero, hence the added one.
        var line = document.Split('\n').ToList().FindIndex(text => text.Contains("c4000 ]]")) + 1;
        using var server = new LoopbackServer();
        server.Serve(Api, new Reply(Documents.Answer(document)));
        using var app = TestApp.Start(Cached, settings: new() { ConfigApiUrl = server.Address });
        app.Until(() => Manager_Global.online);

        var report = Assert.Single(app.Errors, error => error.Contains("Error on"));
        Assert.StartsWith($"(line {line}, column ", report);
        Assert.EndsWith(document[..2000] + "…", report);
        // One each for data, pages, layers and templates, which all fall back because the document
        // cannot be read.
        Assert.Equal(4, app.Errors.Count(error => error.StartsWith("Error setting ", StringComparison.Ordinal)));
        // Quoting the 2000 characters in each of those four messages would come to 8000, so the
        // bound fails if the quotation is repeated.
        Assert.InRange(app.Messages.Sum(message => message.Length), 0, 5000);
        Assert.Equal(Documents.Answer(Cached), CacheText);
    }

    /// <summary>
    /// A missing style is not fatal: the page is built, a named colour such as "red" comes out
    /// white and a single error gives the cause.
    /// </summary>
    [Fact]
    public void ADocumentWithoutAStyleComesUpWithPlainColoursAndSaysWhy()
    {
        using var app = TestApp.Start("data: {}\npageLayers: [{ id: MAIN }]\npages: [{ id: BOOT, components: [!blockText { context: a, text: hi }] }]");

        Assert.Equal("hi", app.Find<Block_Text>("a").text);
        Assert.Equal(Colour.White, Manager_Style.ReturnColour("red", "global"));
        Assert.Equal(
            "The document of the app \"global\" has no \"style\" under \"data\", so it has no named colours, fonts or sizes.",
            Assert.Single(app.Errors));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\0\u0001 not scrambled at all: [")]
    public void ADamagedCacheCountsAsAbsent(string content)
    {
        // Written directly rather than through Utility_IO, so the application finds content that
        // it did not encode itself. With both files damaged, the menu document and the region must
        // each fall back to the built-in one.
        using var data = new TempFolder();
        data.Write("0/02a", content);
        data.Write("0/02b", content);
        using var app = TestApp.Start(device: new() { Data = data });

        Assert.NotNull(app.ShownPage());
        Assert.Equal("Vastil", Manager_Region.currentRegion?.name);
        Assert.Equal((Manager_Global.BuiltInYaml, Manager_Global.BuiltInYaml), (Manager_Global.initialYAML, Manager_Global.localYAML));
        // Passes on an empty list too: errors are not required, but those that occur must be
        // reports quoting the unreadable text.
        Assert.All(app.Errors, error => Assert.Contains("\nError on \n", error));
    }

    /// <summary>
    /// initialYAML holds the cached text as it stands and localYAML the document taken out of it;
    /// for a cache that is a bare document the two are equal.
    /// </summary>
    [Fact]
    public void TheCachedAnswerGivesItsDocumentAndAnAnswerWithoutOneIsTheDocument()
    {
        using (TestApp.Start(Cached))
        {
            Assert.Equal(Documents.Answer(Cached), Manager_Global.initialYAML);
            Assert.Equal(Cached.TrimEnd('\n'), Manager_Global.localYAML!.TrimEnd('\n'));
            Assert.Same(Manager_Global.localYAML, Manager_Global.YAML);
        }

        using var app = TestApp.Start(beforeBoot: _ =>
        {
            // This runs before boot, when the root folder may not exist yet, and the write needs
            // it.
            Directory.CreateDirectory(Manager_Global.rootDir);
            Utility_IO.WriteText(Cached, Manager_Global.rootDir + "02a");
        });
        Assert.Equal((Cached, Cached), (Manager_Global.initialYAML, Manager_Global.localYAML));
        Assert.True(HasPage("CACHED"));
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// Registered are first, twice, middle, twice. During the step "first" appends "late", which
    /// still gets its turn at the end of that frame.
    /// </summary>
    [Fact]
    public void PerFrameObjectsRunInTheirOrderAndOneAddedOnTheWayRunsInTheSameFrame()
    {
        using var app = TestApp.Start(Cached);
        List<string> ran = [];
        var late = new Updatable(() => ran.Add("late"));
        var twice = new Updatable(() => ran.Add("twice"));
        Manager_Global.AddUpdateable(new Updatable(() =>
        {
            ran.Add("first");
            if (!Manager_Global.updatables.Contains(late))
                Manager_Global.AddUpdateable(late);
        }));
        Manager_Global.AddUpdateable(twice);
        Manager_Global.AddUpdateable(new Updatable(() => ran.Add("middle")));
        Manager_Global.AddUpdateable(twice);
        app.Step();
        Assert.Equal(["first", "twice", "middle", "twice", "late"], ran);

        ran.Clear();
        // Takes out one registration, the earliest, so "twice" still runs after "middle". The next
        // call names an object that was never added and must change nothing.
        Manager_Global.RemoveUpdatable(twice);
        Manager_Global.RemoveUpdatable(new Updatable(() => ran.Add("never registered")));
        app.Step();
        Assert.Equal(["first", "middle", "twice", "late"], ran);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsLoggedAndTheAnswerStillApplies()
    {
        using var app = TestApp.Start();
        // A folder in the place of the cache file makes the write fail. The app is started without
        // a document so that no file of that name is in the way.
        Directory.CreateDirectory(app.Data["0/02a"]);
        Manager_Global.ProcessMenuYaml(Documents.Answer(Newer));

        Assert.True(HasPage("NEWER"));
        Assert.StartsWith("Could not write", Assert.Single(app.Errors));
    }

    /// <summary>
    /// The marker is an empty file, so its presence alone counts. Applying a second document must
    /// not set up debug mode again, which the single "safe rect " message shows.
    /// </summary>
    [Fact]
    public void TheMarkerFileSwitchesDebugModeOnOnce()
    {
        using var data = new TempFolder();
        data.Write("0/kx", "");
        using var app = TestApp.Start(Cached, new() { Data = data, Screen = new(1080, 2000, 420, 80, 40) });
        Manager_Global.ProcessMenuYaml(Documents.Answer(Newer));
        Manager_Global.DebugObject("newest");

        Assert.Single(app.Messages, message => message.StartsWith("safe rect "));
        Assert.StartsWith("<color=cyan> DEBUG newest", Manager_Global.MG.Owner.Get<Debug_OnScreen>()!.myLog);
        // Heights count from the bottom: a top inset of 80 on a screen 2000 high starts at 1920.
        Assert.Equal(new(0, 1920, 1080, 80), app.RectOf((LayoutRect)Manager_Global.canvas.Owner.Find("topSafeSpace")!));
    }

    [Fact]
    public void TheConsoleIsEditedLineByLineUntilTheNextMessage()
    {
        using var app = TestApp.Start(Cached.Replace("data:", "data:\n  debugMode: true"));
        var console = Manager_Global.MG.Owner.Get<Debug_OnScreen>()!;
        var filler = new string('x', 20_000);
        console.myLog = $"first\n\nthird\n{filler}";
        app.Step(2);

        // Lands on the first line, well to the right of its text, so the caret goes to the end and
        // "!" follows "first". Down then reaches the empty line, where "second" is typed, and
        // Down, Home and Enter put a new line before "third".
        app.Tap(new Vector2(900, app.Runtime.Screen.Height - 615));
        app.Type("!");
        app.PressKey(Key.Down);
        app.Type("second");
        app.PressKey(Key.Down);
        app.PressKey(Key.Home);
        app.PressKey(Key.Enter);
        Assert.Equal($"first!\nsecond\n\nthird\n{filler}", console.myLog);

        // The new message replaces the edited text; selecting and copying everything shows what
        // the field itself now holds.
        console.ClearDebug();
        app.Step();
        app.PressKey(Key.A, KeyModifiers.Shortcut);
        app.PressKey(Key.C, KeyModifiers.Shortcut);
        Assert.Equal("cleared\n", app.Runtime.Host.Services.Clipboard);
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// The console is an eighth of the screen high and normally begins 600 below the top. On the
    /// screen 450 high that would lie outside, so it begins at 394, which with its height of 56
    /// (450 / 8, rounded down) ends exactly at the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(450, 975, 600)]
    [InlineData(975, 450, 394)]
    public void TheConsoleFitsTheScreenWrapsItsNewestLinesIntoViewAndScrollsBackByADrag(int width, int height, int top)
    {
        using var app = TestApp.Start(Cached.Replace("data:", "data:\n  debugMode: true"), new() { Screen = new(width, height, 420) });
        var log = (LayoutRect)app.Runtime.Scene.Roots.Single(root => root.Name == "console").Find("log")!;
        var lines = (LayoutRect)log.Find("text")!;
        // Each message has 200 characters of words, enough to wrap over more than three lines on
        // average and overflow the console, so there is something to scroll.
        for (var i = 0; i < 12; i++)
            Manager_Global.DebugError($"message {i} " + string.Concat(Enumerable.Repeat("word ", 40)));
        app.Step();

        var area = app.RectOf(log);
        Assert.Equal(new Rect(100, height - top - height / 8, width - 100, height / 8), area);
        Assert.StartsWith("<color=#f44> ERROR message 11 word", lines.Get<Text>()!.Value);
        Assert.True(lines.Get<Text>()!.Arranged.Lines.Length > 12 * 3);
        Assert.Equal(area.YMax - 4, app.RectOf(lines).YMax);
        Assert.Equal(area.Width - 8, app.RectOf(lines).Width);

        // The text rests 4 below the top edge, so a drag of 30 upwards leaves it 26 above. The
        // drag of 300 back goes further than there is to scroll and must stop at the resting
        // place.
        app.Drag(area.Centre, area.Centre + new Vector2(0, 30));
        Assert.Equal(area.YMax + 26, app.RectOf(lines).YMax, 0.5);
        app.Drag(area.Centre, area.Centre - new Vector2(0, 300));
        Assert.Equal(area.YMax - 4, app.RectOf(lines).YMax);

        // Scrolls away first, so that the new message has to bring the view back to the newest
        // line.
        app.Drag(area.Centre, area.Centre + new Vector2(0, 20));
        Manager_Global.DebugObject("newest");
        app.Step();
        Assert.Equal(area.YMax - 4, app.RectOf(lines).YMax);

        // With the focus, the field scrolls to its caret as any other does.
        app.Tap(area.Centre);
        app.Step();
        Assert.Equal(new Rect(area.X + 4, area.Y + 4, area.Width - 8, area.Height - 8), app.RectOf(lines));
        Assert.DoesNotContain(app.Complaints, complaint => !complaint.Contains("ERROR message"));
    }

    [Fact]
    public void QuittingDestroysTheShownPagesAndTheEditorExportsItsDocument()
    {
        using var data = new TempFolder();
        // Not a using declaration, because disposing of the app is the step under test. The data
        // folder is declared first and outlives it, so the export can still be read.
        var app = TestApp.StartPage("- !block { onDestroyMethods: [Manager_Global.DebugObject(bye)] }", device: new() { Data = data, IsEditor = true });
        // Taken while the application runs, to compare with the exported text after it has closed.
        var document = Manager_Global.localYAML;
        app.Dispose();

        Assert.Equal(["bye"], app.Said);
        var menu = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data["menu.json"])).RootElement;
        Assert.Equal(["appKey", "appV", "yamlV", "yaml", "capablilities"], menu.EnumerateObject().Select(entry => entry.Name));
        Assert.Equal(document, menu.GetProperty("yaml").GetString());
    }

    /// <summary>
    /// Zero and NeverSleep both mean never. A negative number and an unknown word each fall back to
    /// the system's setting, with different messages.
    /// </summary>
    [Theory]
    [InlineData("30", 30, null)]
    [InlineData("0", SleepTimeouts.Never, null)]
    [InlineData("NeverSleep", SleepTimeouts.Never, null)]
    [InlineData("-5", SleepTimeouts.SystemSetting, "-5 is not a valid number for SleepTimeout")]
    [InlineData("soon", SleepTimeouts.SystemSetting, "soon is not a valid string for SleepTimeout")]
    public void TheSleepTimeOutTakesSecondsAndTwoNames(string argument, int timeout, string? error)
    {
        using var app = TestApp.Start(Cached);
        app.Run($"Utility_System.SetTimeoutTime({argument})");

        Assert.Equal(timeout, app.Host.SleepTimeout);
        // SingleOrDefault gives null when there is no error, matching the valid cases, and throws
        // if there is more than one.
        Assert.Equal(error, app.Errors.SingleOrDefault());
    }

    /// <summary>
    /// Has no equality of its own, so two instances are the same entry only if they are the same
    /// object; the removal checks above rest on that.
    /// </summary>
    sealed class Updatable(Action step) : C_Update
    {
        public void Update() => step();
    }
}
