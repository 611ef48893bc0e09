using Xunit.Abstractions;

namespace Pandle.Tests;

/// <summary>
/// MONKEY_SEED and MONKEY_EVENTS choose another run. A seed fixes the monkey's dice, but not when other threads finish, so a
/// failure may take a few tries to come again.
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    const int EventsPerStart = 1000;

    static readonly TimeSpan LongestEvent = TimeSpan.FromSeconds(90);

    /// <summary>Seconds of the engine's time that a quit may wait for the refresh, and a few frames.</summary>
    const double QuitPatience = 10.1;

    static readonly FixedScreen[] Screens = [new(450, 975, 175), new(1080, 2340, 420, 110, 64), new(1536, 2048, 264), new(320, 568, 163)];

    readonly SortedDictionary<string, int> done = [];
    readonly SortedSet<string> pagesSeen = [];
    int quits, builtThemselves;

    [Fact]
    public void NothingThatAVisitorOrAServerDoesCrashesOrHangsTheApplication()
    {
        var (seed, events) = (Knobs.Number("MONKEY_SEED") ?? 1, Knobs.Number("MONKEY_EVENTS") ?? 3000);
        var random = new Random(seed);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var server = new UnreliableServer(seed);
        using var watchdog = new Timer(_ => Environment.FailFast($"With MONKEY_SEED={seed} the application hung."));
        try
        {
            // Of three starts, one is offline; one has an empty cache; and the last finds whatever that one left.
            while (done.Values.Sum() < events)
            {
                using var data = new TempFolder();
                Visit(null, null);
                Visit(server, data);
                Visit(server, data);
                Knobs.Report("MONKEY_PROGRESS", $"Seed {seed}: {done.Values.Sum()} events, {quits} quits, {clock.Elapsed:hh\\:mm\\:ss}");
            }
        }
        catch (Exception failure)
        {
            Assert.Fail($"With MONKEY_SEED={seed}, after {done.Values.Sum()} events: {failure}");
        }

        output.WriteLine($"Seed {seed}, {done.Values.Sum()} events in {clock.Elapsed}: {string.Join(' ', done)}");
        output.WriteLine($"Quits: {quits}. Blocks that built themselves: {builtThemselves}.");
        output.WriteLine($"Spoiled answers: {string.Join(' ', server.Spoiled)}\nPages: {string.Join(' ', pagesSeen)}");

        void Visit(UnreliableServer? online, TempFolder? data)
        {
            server.Misbehaves = true;
            watchdog.Change(LongestEvent, Timeout.InfiniteTimeSpan);
            using var app = TestApp.Start(device: new() { Screen = AnyScreen(), Data = data }, settings: online?.Settings);
            app.Host.Sound.Records = false;
            var monkey = new Monkey(app, random, meddles: online != null);
            for (var i = 0; ; i++)
            {
                ExpectFaultyPagesContained(app);
                Inspect(app, errorsAreDue: online != null);
                if (i == EventsPerStart || app.Runtime.QuitRequested)
                    break;

                watchdog.Change(LongestEvent, Timeout.InfiniteTimeSpan);
                var act = monkey.Act();
                done[act] = done.GetValueOrDefault(act) + 1;
            }

            // A quit ends the process, and with it this start; the next must come up.
            var quit = app.Runtime.QuitRequested;
            monkey.LiftFingers();
            server.Misbehaves = false;
            if (!quit)
                ExpectRecovery(app);
            app.Dispose();
            Inspect(app, errorsAreDue: true);
            ExpectNoUnpackedBomb(data);
            if (quit)
                ExpectToComeUp(online!, data!);
        }

        // The quit waited for the refresh, so at most one more start quits as it comes up, and the next has the corrected guide.
        void ExpectToComeUp(UnreliableServer online, TempFolder data)
        {
            for (var start = 1; ; start++)
            {
                watchdog.Change(LongestEvent, Timeout.InfiniteTimeSpan);
                using var app = TestApp.Start(device: new() { Screen = AnyScreen(), Data = data }, settings: online.Settings);
                app.Host.Sound.Records = false;
                app.Until(() => app.Runtime.QuitRequested || app.Messages.Contains("downloadedRegionYaml"), "the refresh ends or the guide quits");
                app.Step(3);
                var (cached, refreshed) = (Manager_Global.initialYAML, app.Messages.Contains("new menuYaml"));
                ExpectFaultyPagesContained(app);
                Inspect(app, errorsAreDue: true);
                if (app.Runtime.QuitRequested)
                {
                    Assert.True(start == 1, "With the server sound again, the guide still quits as soon as it comes up.");
                    app.Dispose();
                    continue;
                }

                Assert.True(refreshed, "With the server sound again, the guide came up without the server's guide.");
                Assert.True(start == 1 || !cached.Contains(UnreliableServer.Quits, StringComparison.Ordinal), "The guide quit before it cached the corrected one.");
                ExpectRecovery(app);
                app.Dispose();
                Inspect(app, errorsAreDue: true);
                return;
            }
        }

        FixedScreen AnyScreen() => Screens[random.Next(Screens.Length)];
    }

    /// <summary>
    /// A page that quits does so within ten seconds, whatever its refresh does. A block that builds itself again earns one
    /// error, and the block after it on its page is built.
    /// </summary>
    void ExpectFaultyPagesContained(TestApp app)
    {
        var said = app.Said;
        var builtItself = said.Count(text => text == UnreliableServer.BuildsItself);
        builtThemselves += builtItself;
        Assert.Equal(builtItself, app.Errors.Count(error => error.Contains($"\"{UnreliableServer.BuildsItself}\"", StringComparison.Ordinal)));
        Assert.Equal(builtItself, said.Count(text => text == UnreliableServer.BuiltAfter));
        if (!said.Contains(UnreliableServer.Quits))
            return;

        var due = app.Runtime.Clock.Time + QuitPatience;
        while (!app.Runtime.QuitRequested)
        {
            Assert.True(app.Runtime.Clock.Time < due, $"The page {app.ShownPage()} quit, but the guide went on.");
            if (app.Runtime.BackgroundJobs > 0)
                app.Runtime.WaitForPost(TimeSpan.FromMilliseconds(1));
            app.Step();
        }

        quits++;
    }

    /// <summary>Transfers that never end time out, and with a sound document the application answers a tap again.</summary>
    static void ExpectRecovery(TestApp app)
    {
        app.Until(() =>
        {
            app.Runtime.Step(TimeSpan.FromSeconds(5));
            return app.Runtime.BackgroundJobs == 0 && DownloadHandle.currentDownloads.Count == 0;
        }, "everything in the background ends");

        Manager_Menu.ResetAppLayers("global");
        Manager_Global.ProcessMenuYaml(Documents.Answer(Documents.WithPage("""
            - !block
              context: button
              width: 600
              height: 600
              preciseCoord: [0.5, 0]
              behaviours: [!behaviourUIButton { onClickMethods: ["Manager_Global.DebugObject(alive)"] }]
            """)));
        Manager_Menu.LoadPage("BOOT", "MAIN", false, "global");
        app.Tap("button");
        Assert.Equal(["alive"], app.Said);
    }

    /// <summary>A download stops long before an answer has unpacked whole, and leaves nothing.</summary>
    static void ExpectNoUnpackedBomb(TempFolder? data)
    {
        var kept = data == null ? [] : new DirectoryInfo(data.Path).GetFiles("*", SearchOption.AllDirectories);
        Assert.All(kept.Select(file => (file.FullName, Length: LengthOf(file))), file =>
            Assert.True(file.Length < UnreliableServer.BombBytes, $"{file.FullName} is {file.Length} bytes long."));

        // A transfer that a quit cut off may still be letting go of its draft.
        static long LengthOf(FileInfo file)
        {
            try
            {
                return file.Length;
            }
            catch (FileNotFoundException)
            {
                return 0;
            }
        }
    }

    /// <summary>A bad server earns errors, but never an exception; the built-in guide earns nothing, whatever a visitor does.</summary>
    void Inspect(TestApp app, bool errorsAreDue)
    {
        var faults = errorsAreDue
            ? app.Log.Where(entry => entry.Level == LogLevel.Exception).Select(entry => $"{entry.Message}\n{entry.StackTrace}").ToList()
            : app.Complaints;
        Assert.True(faults.Count == 0, $"on the page {app.ShownPage()}\n{faults.FirstOrDefault()}");
        app.Log.Clear();
        if (errorsAreDue)
            return;

        Assert.Null(app.Runtime.Scene.Roots.Select(Unplaced).FirstOrDefault(found => found != null)?.Name);
        pagesSeen.UnionWith(Manager_Menu.currentAppPagePerLayer["global"].Values.Select(shown => shown.Name).OfType<string>());
    }

    /// <summary>An object with a NaN or an infinity in its transform.</summary>
    static SceneObject? Unplaced(SceneObject member) =>
        float.IsFinite(Vector4.Transform(Vector4.One, member.LocalMatrix).Length())
            ? member.Children.Select(Unplaced).FirstOrDefault(found => found != null)
            : member;
}
