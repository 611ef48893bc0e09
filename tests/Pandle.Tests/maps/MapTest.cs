/*
 * Builds the page, services and helpers that the map tests share. Start writes a page document,
 * points the app's settings at a loopback server, launches the app, finds the map block and runs
 * one frame. App and Map are null until then, so a derived class calls Start before it uses a
 * helper that needs the map. AddPin and WalkTo then act on that map, while OnScreen and AssertNear
 * compare places in screen pixels. FakeLocation takes the place of the device's location service,
 * and its LastFix decides where the visitor stands.
 */
namespace Pandle.Tests;

/// <summary>A page with one map that fills the screen, centred on Vastil's market, with a loopback server for tiles and routes.</summary>
public abstract class MapTest : IDisposable
{
    private protected const string Token = "pk.s3cr3t-t0ken.x";

    /// <summary>
    /// Half of a screen of 1080 by 2000 pixels, from which PixelsRight and the tests' drags
    /// measure.
    /// </summary>
    private protected static readonly Vector2 Middle = new(540, 1000);

    /// <summary>
    /// The handlers of "pin" log one word each, so App.Said shows which events ran and in what
    /// order. onUncollapsedMethods logs the pin's context instead, which tells the pins of a
    /// cluster apart.
    /// </summary>
    const string Templates = """
        - id: dot
          template: !block { context: dot, width: 20, height: 20, backgroundCol: blue }
        - id: pin
          template: !block
            width: 100
            height: 100
            backgroundCol: red
            onDestroyMethods: ["Manager_Global.DebugObject(destroyed)"]
            behaviours:
              - !behaviourUISpecialMapPin
                collapsable: true
                onDownMethods: ["Manager_Global.DebugObject(down)"]
                onTouchedMethods: ["Manager_Global.DebugObject(touched)"]
                onActivateMethods: ["Manager_Global.DebugObject(activate)"]
                onGoToMethods: ["Manager_Global.DebugObject(goTo)"]
                onSetAsCurrentPinMethods: ["Manager_Global.DebugObject(current)"]
                onReleaseMethods: ["Manager_Global.DebugObject(release)"]
                onUncollapsedMethods: ["Manager_Global.DebugObject(THIS.context)"]
        - id: quietPin
          template: !block { width: 100, height: 100, backgroundCol: red, behaviours: [!behaviourUISpecialMapPin { collapsable: true }] }
        """;

    /// <summary>
    /// Answers any request with a tiny picture, which is enough for tiles. A test class that needs
    /// real answers replaces Otherwise.
    /// </summary>
    private protected LoopbackServer Server { get; } = new() { Otherwise = _ => PictureCodec.EncodePng(new(2, 2)) };
    private protected TestApp App { get; private set; } = null!;
    private protected Block_Special_Map Map { get; private set; } = null!;
    private protected FakeLocation Device { get; } = new();

    public void Dispose()
    {
        // App is still null when Start was not reached or failed, and the server must be closed
        // even then.
        App?.Dispose();
        Server.Dispose();
    }

    /// <summary>The coordinate so many metres east and north of the market.</summary>
    private protected static Coord At(double east, double north) => TownPlan.Centre.Moved(east, north).ToCoord();

    private protected static Vector2 OnScreen(Vector3 world) => Manager_Global.canvas.WorldToScreen(world);

    /// <summary>
    /// Positions pass through several float conversions, so an exact comparison would fail on
    /// rounding.
    /// </summary>
    private protected static void AssertNear(Vector2 expected, Vector2 actual, float room = 0.1f) =>
        Assert.True(Vector2.Distance(expected, actual) <= room, $"{actual} is not within {room} of {expected}");

    private protected Vector2 OnScreen(Coord coord) => OnScreen(Map.map!.GeoToWorld(coord.ToGeo()));

    /// <param name="keys">Further lines of the map block.</param>
    /// <param name="profile">Further entries of its profile, each after a comma.</param>
    private protected void Start(string keys = "transformMap: true", string profile = "", TestDevice? device = null)
    {
        // With two dollar signs, single braces stay in the YAML and double braces insert a value.
        // The profile text lands inside a flow mapping, hence its leading comma. The order of the
        // behaviours matters: the tests and handlers reach the directions as behaviours[2].
        var page = $$"""
            - !blockSpecialMap
              context: map
              width: 1
              height: -1
              preciseCoord: [0.5, 0]
              showUser: true
              userDotTemplate: dot
              mapProfile: { coordinates: { latitude: 57.7, longitude: 19.95 }, defaultZoom: 13 {{profile}} }
              constructMethods: ["THIS.behaviours[0].SetMapBlock(this)", "Utility_Location.InitialiseLocationServices()"]
              behaviours:
                - !behaviourUISpecialFreeMovementMap {}
                - !behaviourUISpecialMapPath { lineCol: red }
                - !behaviourUISpecialDirections
                  lineCol: blue
                  onDirectionsMethods: ["Manager_Global.DebugObject(1:THIS.behaviours[2].GetDistanceTo())"]
                  onCompletionChangeMethods: ["Manager_Global.DebugObject(1:THIS.behaviours[2].GetDistanceTo())"]
            {{Documents.Indent(keys, 2)}}
            """;
        var settings = new Settings
        {
            MapStyle = Server.Url("tiles/{z}/{x}/{y}?t={token}"),
            MapImagery = new Dictionary<ImageryKind, string> { [ImageryKind.Satellite] = Server.Url("aerial/{z}/{x}/{y}") },
            RoutingUrl = new(Server.Url("directions/")),
            MapAccessToken = Token,
        };
        // The location service is handed over in the start callback because the page's own
        // constructMethods call InitialiseLocationServices.
        App = TestApp.Start(Documents.WithPage(page, Templates), device, settings, app => app.Runtime.Location = Device);
        Map = App.Find<Block_Special_Map>("map");
        App.Step();
    }

    /// <param name="template">"pin", which tells of every event, or "quietPin", which runs nothing.</param>
    private protected Behaviour_UI_Special_MapPin AddPin(string context, Coord at, string layer = "pins", object? data = null, string template = "pin")
    {
        // The template's data is the coordinate unless the caller passes something else, such as a
        // trail.
        var block = (Block)Utility_Template.CreateTemplateWithData(template, data ?? at, "global")!;
        block.context = context;
        Map.AddPinToMap(layer, block);
        var pin = block.GetBehaviour<Behaviour_UI_Special_MapPin>()!;
        // Places the pin explicitly, so that it lands at the given coordinate even when its data
        // holds no position.
        Map.SetPinPosition(pin, at, initial: false);
        return pin;
    }

    /// <summary>The same, so many pixels to the right of the screen's middle.</summary>
    private protected Behaviour_UI_Special_MapPin AddPin(string context, float x, string layer = "pins", object? data = null, string template = "pin") =>
        AddPin(context, PixelsRight(x), layer, data, template);

    /// <summary>
    /// Converts at the zoom of the moment. The coordinate stays that many pixels from the middle
    /// only until the map is zoomed or moved.
    /// </summary>
    private protected Coord PixelsRight(float x) =>
        Map.map!.WorldToGeo(Manager_Global.canvas.ScreenToWorld(Middle + new Vector2(x, 0))).ToCoord();

    /// <summary>
    /// Sets the fix and lets 0.6 seconds pass, so the app can take it up before the caller goes on.
    /// </summary>
    private protected void WalkTo(Coord place)
    {
        Device.LastFix = new(place.ToGeo(), 1);
        App.Advance(0.6);
    }
}

/// <summary>
/// Reports whatever fix a test has written. Status is Running from the beginning, so Start has
/// nothing to do.
/// </summary>
sealed class FakeLocation : ILocationService
{
    public bool IsEnabledByUser { get; set; } = true;
    public LocationStatus Status { get; set; } = LocationStatus.Running;
    public LocationFix LastFix { get; set; } = new(TownPlan.Centre, 0);
    public List<Action> Questions { get; } = [];

    /// <summary>
    /// Keeps the question open: no callback runs here, and a test grants permission by invoking the
    /// stored action.
    /// </summary>
    public void RequestPermission(Action allowed, Action denied, Action deniedForGood) => Questions.Add(allowed);

    public void Start(float accuracyMetres, float updateDistanceMetres)
    {
    }
}
