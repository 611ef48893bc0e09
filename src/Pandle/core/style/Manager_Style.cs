using System.Globalization;

/// <summary>Turns a design for a screen 1080 units wide into pixels, and resolves the names of each app's style.</summary>
public static class Manager_Style
{
    public const string capabilityV = "1.0.0";

    const float DesignWidth = 1080;

    /// <summary>A screen whose height over its width is below this is a tablet's.</summary>
    const float TabletRatio = 1.5f;

    /// <summary>A tablet wider than this many inches draws its design smaller, by <see cref="LargeTabletShare"/>.</summary>
    const float LargeTabletInches = 5;

    const float LargeTabletShare = 0.7f;

    public static Dictionary<string, StyleClass.Style> appStyles = [];

    /// <summary>Pixels to a design unit.</summary>
    public static float scale;

    public static float inverseScale;
    public static float ratio;
    public static bool tablet;

    /// <summary>The safe area in pixels, with y measured from the top of the screen.</summary>
    public static Rect safeSpace;

    public static bool isLandscape;

    public static int screenWidth => isLandscape ? Screen.Height : Screen.Width;
    public static int screenHeight => isLandscape ? Screen.Width : Screen.Height;
    public static float safeTop => safeSpace.YMin;
    public static float safeBottom => screenHeight - safeSpace.YMax;

    static IScreen Screen => Runtime.Current.Screen;

    /// <summary>Measures the screen and drops every app's style.</summary>
    public static void Initialise()
    {
        appStyles = [];
        ratio = (float)screenHeight / screenWidth;
        tablet |= ratio < TabletRatio;
        var width = screenWidth * (ratio < TabletRatio && screenWidth / Screen.Dpi > LargeTabletInches ? LargeTabletShare : 1);
        (scale, inverseScale) = (width / DesignWidth, DesignWidth / width);

        safeSpace = Screen.SafeArea;
        if (Runtime.Current.IsEditor)
            return;
        safeSpace = safeSpace with { Y = Screen.Height - safeSpace.YMax };
        Log.Info($"{Screen.SafeArea} {safeSpace}");
    }

    public static void SetAppStyle(StyleClass.Style? style, string appId)
    {
        if (style == null)
            Log.Error($"The document of the app \"{appId}\" has no \"style\" under \"data\", so it has no named colours, fonts or sizes.");
        (appStyles[appId] = style ?? new()).InitialiseStyle();
    }

    /// <summary>
    /// A size value in pixels. From -1 to 1 it is a fraction of the parent's size or, where that is 0, of the screen's
    /// width (positive) or height (negative); anything else is design units.
    /// </summary>
    public static float ReturnSize(float f, float parentSize) =>
        f is not (>= -1 and <= 1) ? f * scale
        : parentSize != 0 ? f * parentSize
        : f < 0 ? -f * screenHeight
        : f * screenWidth;

    /// <summary>A colour of the app's style, else an HTML colour, else white.</summary>
    public static Colour ReturnColour(string? s, string? appId) =>
        StyleOf(appId)?.setColours.TryGetValue(s ?? "", out var colour) == true || Colour.TryParse(s, out colour) ? colour : Colour.White;

    /// <summary>A font of the app's style, else a built-in one, else the main app's first.</summary>
    public static Font? ReturnFont(string? s, string? appId) =>
        StyleOf(appId)?.setFonts.TryGetValue(s ?? "", out var font) == true
            ? font
            : Runtime.Current.Resources.Load<Font>("Fonts/" + s) ?? StyleOf(Manager_Global.MainApp)?.setFonts.Values.FirstOrDefault();

    /// <summary>In pixels: a size of the app's style, else of the main app's, else a whole number as a size value, else 0.</summary>
    public static int ReturnFontSize(string? s, string? appId)
    {
        if (StyleOf(appId)?.setFontSizes.TryGetValue(s ?? "", out var size) == true
            || StyleOf(Manager_Global.MainApp)?.setFontSizes.TryGetValue(s ?? "", out size) == true)
        {
            return size;
        }

        return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out size) ? (int)ReturnSize(size, 0) : 0;
    }

    public static TextAnchor ReturnTextAlignment(string? s) => s switch
    {
        "Centre" => TextAnchor.MiddleCenter,
        "Right" => TextAnchor.MiddleRight,
        _ => Enum.TryParse<TextAnchor>(s, out var anchor) && Enum.GetName(anchor) == s ? anchor : TextAnchor.MiddleLeft,
    };

    public static float ReturnPositionSize(Position p) =>
        p is Position.TOP or Position.UPPERHALF or Position.CENTRE or Position.LOWERHALF or Position.BOTTOM
            ? Manager_Global.canvas.Owner.LocalScale.X * screenWidth
            : 0;

    /// <summary>Covers the four unsafe edges in see-through yellow.</summary>
    public static void CreateSafeSpaceDEBUG()
    {
        var half = new Vector2(screenWidth / 2, screenHeight / 2);
        Band("topSafeSpace", new(screenWidth, safeTop), Vector2.UnitY);
        Band("bottomSafeSpace", new(screenWidth, safeBottom), -Vector2.UnitY);
        Band("leftSafeSpace", new(safeSpace.XMin, screenHeight), -Vector2.UnitX);
        Band("rightSafeSpace", new(screenWidth - safeSpace.XMax, screenHeight), Vector2.UnitX);

        void Band(string name, Vector2 size, Vector2 side) =>
            new LayoutRect(name, Manager_Global.canvas.Owner) { SizeDelta = size, LocalPosition = new(side * (half - size / 2), 0) }
                .Add(new Image { Colour = Colour.Yellow with { A = 0.5f } });
    }

    internal static void ResetStatics() => (appStyles, scale, inverseScale, ratio, tablet, safeSpace, isLandscape) = ([], 0, 0, 0, false, default, false);

    static StyleClass.Style? StyleOf(string? appId) => appStyles.GetValueOrDefault(appId ?? "");
}
