namespace Pandle.Testing;

/// <summary>How the real executable is started. By default it shows the built-in guide in a 450x975 window.</summary>
sealed record DesktopLaunch
{
    /// <summary>A configuration document, which the application finds as its cached answer.</summary>
    public string? Document { get; init; }

    /// <summary>The configuration API; see <see cref="DesktopApp.ConfigPath"/> and <see cref="Documents.Answer"/>.</summary>
    public LoopbackServer? Server { get; init; }

    /// <summary>Give one to keep files from one start to the next.</summary>
    public TempFolder? Data { get; init; }

    /// <summary>Of the display, which the window fills unless it is told not to.</summary>
    public (int Width, int Height) Size { get; init; } = (VirtualDisplay.PhoneWidth, VirtualDisplay.PhoneHeight);

    public bool FillsDisplay { get; init; } = true;
    public string[] Arguments { get; init; } = [];

    /// <summary>Environment variables, such as settings; null removes one.</summary>
    public Dictionary<string, string?> Variables { get; init; } = [];

    public string Program { get; init; } = Path.Combine(AppContext.BaseDirectory, "discover-vastil");
}
