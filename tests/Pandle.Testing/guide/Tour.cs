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
        "tabMap", "toilets", "nightMap", "nightMap", "findMe", "toilets",
        "tabGallery", "openFilm", "mute", "fullScreen", "leaveFullScreen", "closeViewer",
        "openModel", "model", "closeViewer", "openPanorama", "closeViewer", "openTown", "closeViewer",
        "tabHome", "openCamera", "placeModel", Floor, "leaveCamera", "scanPoster", "leaveCamera", "openPortal", Floor, "leaveCamera", "back",
        "openSettings", "largeFont", "volume", "editName", "name", "saveName", "largeFont", "back",
    ];

    /// <summary>Stands for the middle of the camera's picture.</summary>
    const string Floor = "(floor)";

    static readonly string[] NavigationMessages = ["LOADING PAGE ", "LOADING PREVIOUS PAGE ", "DESTROYING LAYER "];

    public static bool IsNavigation(string message) => NavigationMessages.Any(start => message.StartsWith(start, StringComparison.Ordinal));

    /// <summary>The pages of the document in use that a log does not show being loaded.</summary>
    public static IEnumerable<string> PagesMissingFrom(IEnumerable<string> log) => Manager_Menu.appPageDictionary["global"].Keys
        .Where(page => !log.Any(message => message.StartsWith($"LOADING PAGE {page} ON", StringComparison.Ordinal)));

    /// <summary>Lets the page come to rest, taps one of <see cref="Taps"/>, and returns where that was.</summary>
    public static Vector2 TapOnTour(this TestApp app, string context)
    {
        app.Rest();
        var screen = new Rect(0, 0, app.Host.Screen.Width, app.Host.Screen.Height);
        var at = context == Floor ? screen.Centre : app.Components.OfType<Block>()
            .Where(block => block.context == context && block is { IsDestroyed: false, background.ActiveInScene: true })
            .Select(block => (Vector2?)app.RectOf(block.background).Centre).LastOrDefault(centre => screen.Contains(centre!.Value))
            ?? throw new InvalidOperationException($"\"{context}\" is not on the screen, on or over the page {app.ShownPage()}.");
        app.Tap(at);
        return at;
    }

    /// <summary>Until the page has loaded what it needs and its animations are over.</summary>
    public static void Rest(this TestApp app)
    {
        app.Settle();
        for (var i = 0; i < 10; i++)
            app.Runtime.Step(TimeSpan.FromSeconds(0.1));
        app.Settle();
    }
}
