using Orvane.Pandle.Components.Blocks;

namespace Pandle.Testing;

/// <summary>A visitor's round through every page of the built-in guide, from the home page and back to it.</summary>
static class Tour
{
    /// <summary>The contexts of the blocks to tap. None needs scrolling to on a phone.</summary>
    public static readonly string[] Taps =
    [
        "tabProgramme", "nextMonth", "previousMonth", "lanternWorkshop", "back",
        "tabTrails", "history", "Old Town Stories", "Market Square", "back",
        "showOnMap", "St Orla’s Church", "directions", "closePlace", "back", "back",
        "tabMap", "St Orla’s Church", "Market Square", "closePlace", "toilets", "nightMap", "nightMap", "findMe", "toilets",
        "tabGallery", "openFilm", "mute", "fullScreen", "leaveFullScreen", "closeViewer",
        "openModel", "model", "closeViewer", "openPanorama", "closeViewer", "openTown", "closeViewer",
        "tabHome", "openCamera", "placeModel", Floor, "leaveCamera", "scanPoster", "leaveCamera", "openPortal", Floor, "leaveCamera", "back",
        "openSettings", "largeFont", "volume", "editName", "name", "saveName", "largeFont", "back",
    ];

    /// <summary>Stands for the middle of the camera's picture.</summary>
    const string Floor = "(floor)";

    static readonly string[] NavigationMessages = ["LOADING PAGE ", "LOADING PREVIOUS PAGE ", "DESTROYING LAYER "];

    /// <summary>Ordinary lines that tell of a fault in the guide all the same, such as a lookup that found nothing.</summary>
    static readonly string[] FaultMessages = ["Unable to find childBlock with tag: "];

    public static bool IsNavigation(string message) => NavigationMessages.Any(start => message.StartsWith(start, StringComparison.Ordinal));

    /// <summary>The lines of a log that a sound guide never writes, whatever their level.</summary>
    public static IEnumerable<string> FaultsIn(IEnumerable<string> log) =>
        log.Where(message => FaultMessages.Any(fault => message.Contains(fault, StringComparison.Ordinal)));

    /// <summary>The pages of the document in use that a log does not show being loaded.</summary>
    public static IEnumerable<string> PagesMissingFrom(IEnumerable<string> log) => Manager_Menu.appPageDictionary["global"].Keys
        .Where(page => !log.Any(message => message.StartsWith($"LOADING PAGE {page} ON", StringComparison.Ordinal)));

    /// <summary>Lets the page's animations end, taps one of <see cref="Taps"/>, and returns where that was.</summary>
    /// <param name="hurried">Does not wait for pictures, tiles and films, so that pages are left while they load.</param>
    public static Vector2 TapOnTour(this TestApp app, string context, bool hurried = false)
    {
        if (!hurried)
            app.Settle();
        for (var i = 0; i < 5; i++)
            app.Runtime.Step(TimeSpan.FromSeconds(0.2));
        if (!hurried)
            app.Settle();

        app.Until(() => PlaceOf(app, context) != null, $"\"{context}\" is on the screen");
        var at = PlaceOf(app, context)!.Value;
        app.Tap(at);
        return at;
    }

    static Vector2? PlaceOf(TestApp app, string context)
    {
        var screen = new Rect(0, 0, app.Host.Screen.Width, app.Host.Screen.Height);
        return context == Floor ? screen.Centre : app.Components.OfType<Block>()
            .Where(block => block.context == context && block is { IsDestroyed: false, background.ActiveInScene: true })
            .Select(block => app.RectOf(block.background).Centre).Where(screen.Contains).Cast<Vector2?>().LastOrDefault();
    }
}
