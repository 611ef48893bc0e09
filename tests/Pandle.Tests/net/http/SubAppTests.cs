/*
 * Tests how the configuration of a sub-app is requested from a loopback server, cached, loaded and
 * checked against the device's capabilities. A test calls Start first, since it creates the app
 * that Dispose later disposes of. Request then registers an answer, sends the request, lets the
 * app settle and returns the names of the callbacks that ran, joined together, so one that ran
 * twice would show. The tests compare that with the recorded requests, the app's log and the cache
 * file.
 */
using System.Globalization;

namespace Pandle.Tests;

public sealed class SubAppTests : IDisposable
{
    const string Api = "api/Menu/appConfig.yaml", Key = "k3yK3yk3yK3yk3yK3yk3yK3y";
    const string Latest = """{"status":"OK","message":"on latest Yaml"}""";

    /// <summary>
    /// The version 7 comes back as currentYamlVersion in the request that follows once this answer
    /// is cached.
    /// </summary>
    static readonly string Quiz = Documents.Answer(Documents.WithPages("- { id: QUIZ, components: [!block { context: question }] }"), yamlV: "7");

    readonly LoopbackServer server = new();
    TestApp app = null!;

    static string CacheFile => Manager_Global.rootDir + "a0/quiz";

    public void Dispose()
    {
        app.Dispose();
        server.Dispose();
    }

    [Fact]
    public void AMethodStringLoadsASubAppAndShowsItsPage()
    {
        Start();
        server.Serve(Api, Quiz);
        app.Run("Manager_Web.RequestApp(quiz, 2, 4:Manager_Menu.LoadPage(QUIZ, MAIN, true, quiz), null)");
        app.Settle();

        Assert.Equal(("QUIZ", "BOOT"), (app.ShownPage("MAIN", "quiz"), app.ShownPage()));
        Assert.Equal("quiz", app.Block("question").appId);
        Assert.Equal(Key, Assert.Single(server.Requests).Header("apiKey"));
        Assert.Equal(Quiz, Utility_IO.ReadText(CacheFile));
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData(".", ",", "appVersion=1,234.50000&currentYamlVersion=-1.00000")]
    [InlineData(",", ".", "appVersion=1.234,50000&currentYamlVersion=-1,00000")]
    public void VersionsAreSentInTheDevicesNumberFormat(string point, string group, string sent)
    {
        Start();
        // InvariantCulture is read-only, so its separators can be changed only on a clone.
        var (usual, device) = (CultureInfo.CurrentCulture, (CultureInfo)CultureInfo.InvariantCulture.Clone());
        (device.NumberFormat.NumberDecimalSeparator, device.NumberFormat.NumberGroupSeparator) = (point, group);
        CultureInfo.CurrentCulture = device;
        // 1234.5 is above a thousand, so the group separator shows as well as the decimal one.
        // Nothing is cached yet, hence the -1 for the configuration's version.
        Request(Quiz, appV: 1234.5);
        CultureInfo.CurrentCulture = usual;

        Assert.Equal($"/{Api}?appKey=quiz&{sent}", server.Requests[0].Target);
    }

    [Fact]
    public void TheCachedAnswerServesWhenTheServerSaysItIsCurrent()
    {
        Start();
        // Being told that the cache is current is a failure as long as nothing has been cached.
        Assert.Equal("fail", Request(Latest));
        Assert.Equal("access", Request(Quiz));
        // Removes the pages that the first load registered, so that QUIZ can be in the dictionary
        // below only if the cached answer was loaded again.
        Manager_Menu.ResetAppPages("quiz");

        Assert.Equal("access", Request(Latest));

        Assert.Equal(["loaded from cache"], app.Messages);
        Assert.Equal(7, double.Parse(server.Requests[^1].Query("currentYamlVersion")!));
        Assert.Contains("QUIZ", Manager_Menu.appPageDictionary["quiz"]);
        Assert.Equal(Quiz, Utility_IO.ReadText(CacheFile));
    }

    [Theory]
    [InlineData("""{"status":"OK","message":"disabled"}""")]
    [InlineData("""{"status":"OK"}""")]
    [InlineData("")]
    [InlineData("<html><body>Sign in</body></html>")]
    [InlineData("yaml: \"half an answ")]
    [InlineData("yaml: '{ pages: [], pageLayers: [] }'")]
    [InlineData("yaml: '{ data: {}, pages: [], pageLayers: [] }'")]
    [InlineData("yaml: '{ data: { style: {} }, pageLayers: [] }'")]
    [InlineData("yaml: '{ data: { style: {} }, pages: [] }'")]
    [InlineData("yaml: '{ data: { style: {} }, pageLayers: [], pages: [{ id: A, components: [!unknown {}] }] }'")]
    [InlineData("yaml: '{ data: { style: {} }, pageLayers: [], pages: [], templates: 3 }'")]
    public void WhatIsNoConfigurationFailsAndChangesNothing(string answer)
    {
        Start();
        Request(Quiz);
        // Puts the block on screen, so that a failed request which tore down the running sub-app
        // would be noticed.
        Manager_Menu.LoadPage("QUIZ", "MAIN", true, "quiz");

        Assert.Equal("fail", Request(answer));

        Assert.Equal(Quiz, Utility_IO.ReadText(CacheFile));
        Assert.False(app.Block("question").IsDestroyed);
        Assert.DoesNotContain(app.Log, entry => entry.Level == LogLevel.Exception);
    }

    [Fact]
    public void AFailedRequestIsLoggedAndDoesNotFallBackOnTheCache()
    {
        Start();
        Request(Quiz);
        // The good answer cached just before must not turn this into "access". The status line and
        // the body of the reply are logged as two errors.
        Assert.Equal("fail", Request(new Reply("wrong key", 403)));
        Assert.Equal(["ERROR: ProtocolError _ The remote server returned an error: (403) Forbidden.", "wrong key"], app.Errors);
    }

    [Fact]
    public void AFailureWhoseMessageHasQuotesIsReportedOnce()
    {
        Start();
        Settings.Current = new() { SubAppApiUrl = new("https://api.example") };
        // This host is served inside the app's own network and its handler throws, so the reply
        // that Request registers on the loopback server is never fetched.
        app.Runtime.Network.Serve("api.example", _ => throw new InvalidOperationException("a \"quoted\" \\ reason"));

        Assert.Equal("fail", Request(Quiz));
        Assert.Equal(["ERROR: a \"quoted\" \\ reason"], app.Errors);
    }

    [Fact]
    public void AnUnreadableCachedAnswerCountsAsAbsent()
    {
        Start();
        // Stored in the encrypted form that ReadText undoes, so it is the YAML that cannot be
        // read: its list is left open. The version 7 in it must then not be sent.
        app.Data.Write("0/a0/quiz", Utility_EncryptDecrypt.EncryptDecrypt("yamlV: 7\nyaml: 'pages: ['", false));

        Assert.Equal("access", Request(Quiz));
        Assert.Equal(-1, double.Parse(server.Requests[0].Query("currentYamlVersion")!));
        Assert.Equal(Quiz, Utility_IO.ReadText(CacheFile));
    }

    [Fact]
    public void AnAppIdChangesNeitherTheRequestNorTheFolder()
    {
        Start();
        // Unescaped, the & would start a second appVersion, the # would cut off the rest of the
        // query, and the ../ would put the cache file in another folder.
        const string Hostile = "../02a&appVersion=9#";
        Assert.Equal("access", Request(Quiz, Hostile));

        Assert.Equal(Hostile, server.Requests[0].Query("appKey"));
        Assert.Single(Directory.GetFiles(app.Data["0/a0"]));
    }

    /// <summary>
    /// The device has 2.3.0. 2.3.9 passes because the third number is not compared, while 1.5.0
    /// fails because 5 exceeds 3, although its major number is lower. A version that is no number
    /// fails, and a capability that the device lacks fails the overall check but not that of
    /// Manager_Menu.
    /// </summary>
    [Theory]
    [InlineData("Manager_Menu: 2.3.9", true, true)]
    [InlineData("Manager_Menu: 1.0.0", true, true)]
    [InlineData("Manager_Menu: 2.4.0", false, false)]
    [InlineData("Manager_Menu: 3.0.0", false, false)]
    [InlineData("Manager_Menu: 1.5.0", false, false)]
    [InlineData("Manager_Menu: latest", false, false)]
    [InlineData("Teleporter: 1.0.0", true, false)]
    [InlineData("", true, true)]
    public void MajorAndMinorAreEachComparedOnTheirOwn(string required, bool menu, bool all)
    {
        Start();
        Manager_Global.AddCapability("Manager_Menu", "2.3.0");
        // Before its configuration has arrived, a sub-app does not count as compatible.
        Assert.False(Manager_Web.CheckAllCompatibility("quiz"));
        Request($"capabilities:\n  {required}\n{Quiz}");

        Assert.Equal((menu, all), (Manager_Web.CheckCompatibility("Manager_Menu", "quiz"), Manager_Web.CheckAllCompatibility("quiz")));
        // A capability that the device lacks is refused even to a sub-app that does not require
        // it, whereas "global" passes both checks.
        Assert.False(Manager_Web.CheckCompatibility("Teleporter", "quiz"));
        Assert.True(Manager_Web.CheckCompatibility("Teleporter", "global") && Manager_Web.CheckAllCompatibility("global"));
    }

    void Start()
    {
        app = TestApp.StartPage("[]", settings: new() { SubAppApiUrl = server.Address, ConfigApiKey = Key });
        // Drops what starting up logged, so that tests can compare the whole log.
        app.Log.Clear();
    }

    /// <returns>Which actions ran.</returns>
    string Request(Reply answer, string appId = "quiz", double appV = 1)
    {
        var ran = "";
        server.Serve(Api, answer);
        Manager_Web.RequestApp(appId, appV, () => ran += "access", () => ran += "fail");
        app.Settle();
        return ran;
    }
}
