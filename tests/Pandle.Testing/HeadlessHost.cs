/*
 * Plays the whole device for the engine under test. It answers for renderer, sensors and services
 * itself, and holds separate objects for sound and tracker. Through the interfaces it receives
 * drawings, opened addresses and text entry requests, which tests read back; the settable
 * properties go the other way.
 */
namespace Pandle.Testing;

/// <summary>A phone without a screen: it keeps what would be drawn, and a test sets what its sensors say.</summary>
sealed class HeadlessHost(IScreen screen) : IHost, IRenderer, ISensors, ISystemServices
{
    public IScreen Screen { get; } = screen;
    public IRenderer Renderer => this;
    public RecordingSound Sound { get; } = new();
    /// <summary>
    /// Explicit, so that tests get the recording type and users of IHost the interface, both with
    /// the same object.
    /// </summary>
    ISoundOutput IHost.Sound => Sound;
    public ISensors Sensors => this;
    public SimulatedTracker Tracker { get; } = new();
    ITracker IHost.Tracker => Tracker;
    public ISystemServices Services => this;

    /// <summary>The frame drawn last.</summary>
    public DrawList Drawn { get; private set; } = new();

    public DeviceOrientation Orientation { get; set; } = DeviceOrientation.Portrait;
    public bool HasGyroscope { get; set; } = true;
    public bool GyroscopeEnabled { get; set; }
    public Quaternion Attitude { get; set; } = PhoneAttitude.FromView(Quaternion.Identity);

    public string Platform { get; set; } = "Headless";
    public string Language { get; set; } = "English";
    public bool IsReachable { get; set; } = true;
    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;
    public string Clipboard { get; set; } = "";
    public IScreenKeyboard? Keyboard { get; set; }
    public List<Uri> OpenedUrls { get; } = [];
    /// <summary>
    /// Null until a text entry begins and again once it has ended.
    /// </summary>
    public TextEntryRequest? TextEntry { get; private set; }

    public void PollInput(InputState input)
    {
        // Tests report their input straight to the engine.
    }

    /// <summary>
    /// Keeps the list itself, not a copy, until the next one is drawn.
    /// </summary>
    public void Draw(DrawList list) => Drawn = list;

    public void OpenUrl(Uri url) => OpenedUrls.Add(url);

    public void BeginTextEntry(TextEntryRequest request) => TextEntry = request;

    public void EndTextEntry() => TextEntry = null;
}

sealed record TestKeyboard(int Height, int InputBoxHeight = 0) : IScreenKeyboard
{
    public bool InputBoxActivated { get; set; }
    public Vector3 InputBoxPosition { get; set; }
}
