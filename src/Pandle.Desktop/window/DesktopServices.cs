using System.Globalization;
using System.Net.NetworkInformation;
using SDL;
using static SDL.SDL3;

namespace Pandle.Desktop;

/// <param name="window">The window, waited for if it is still opening on another thread, which the system must not be asked
/// about meanwhile; null if it could not open, when the run is about to end and nothing is asked of the system.</param>
/// <param name="serverIsLocal">The configured server is on this machine, and so within reach without a network.</param>
sealed unsafe class DesktopServices(Func<Window?> window, bool serverIsLocal) : ISystemServices
{
    /// <summary>Milliseconds for which an answer about the network stands, as listing its interfaces is slow.</summary>
    const int ReachabilityLifetime = 1000;

    long reachabilityExpires;

    public string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public string Language => CultureInfo.CurrentUICulture is { Name: not "" } culture
        ? CultureInfo.GetCultureInfo(culture.TwoLetterISOLanguageName).EnglishName
        : "English";

    public bool IsReachable
    {
        get
        {
            if (Environment.TickCount64 >= reachabilityExpires)
                (field, reachabilityExpires) = (serverIsLocal || HasNetwork(), Environment.TickCount64 + ReachabilityLifetime);
            return field;
        }
    }

    /// <summary>A desktop keeps its own time-out, so only "never" makes a difference.</summary>
    public int SleepTimeout
    {
        get;
        set
        {
            field = value;
            if (window() != null)
                _ = value == SleepTimeouts.Never ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        }
    } = SleepTimeouts.SystemSetting;

    public string Clipboard
    {
        get => window() == null ? "" : SDL_GetClipboardText() ?? "";

        set
        {
            if (window() != null)
                SDL_SetClipboardText(value);
        }
    }

    public IScreenKeyboard? Keyboard => null;

    public void OpenUrl(Uri url)
    {
        if (!SDL_OpenURL(url.AbsoluteUri))
            Log.Warning($"No application could be started for {url.Scheme} addresses: {SDL_GetError()}");
    }

    public void BeginTextEntry(TextEntryRequest request)
    {
        if (window() is not { } shown)
            return;
        var area = shown.FromScreen(request.Area);
        SDL_SetTextInputArea(shown.Handle, &area, 0);

        var properties = SDL_CreateProperties();
        SDL_SetNumberProperty(properties, SDL_PROP_TEXTINPUT_TYPE_NUMBER, (long)InputTypeOf(request.ContentType));
        SDL_StartTextInputWithProperties(shown.Handle, properties);
        SDL_DestroyProperties(properties);
    }

    public void EndTextEntry()
    {
        if (window() is { } shown)
            SDL_StopTextInput(shown.Handle);
    }

    static SDL_TextInputType InputTypeOf(TextContentType content) => content switch
    {
        TextContentType.IntegerNumber or TextContentType.DecimalNumber => SDL_TextInputType.SDL_TEXTINPUT_TYPE_NUMBER,
        TextContentType.EmailAddress => SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT_EMAIL,
        TextContentType.Password => SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT_PASSWORD_HIDDEN,
        _ => SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT,
    };

    static bool HasNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // Where the system will not say, a request finds out.
            return true;
        }
    }
}
