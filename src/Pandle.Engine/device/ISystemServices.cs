namespace Pandle.Engine;

/// <summary>What the operating system does for the application.</summary>
interface ISystemServices
{
    /// <summary>Such as "Android", "IPhonePlayer" or "Linux".</summary>
    string Platform { get; }

    /// <summary>The English name of the user's language.</summary>
    string Language { get; }

    /// <summary>Whether there is any network connection.</summary>
    bool IsReachable { get; }

    /// <summary>Seconds without input before the screen may sleep, or a constant of <see cref="SleepTimeouts"/>.</summary>
    int SleepTimeout { get; set; }

    string Clipboard { get; set; }

    /// <summary>The on-screen keyboard, or null while none is shown.</summary>
    IScreenKeyboard? Keyboard { get; }

    /// <summary>Hands an address to the browser or whichever application handles it.</summary>
    void OpenUrl(Uri url);

    /// <summary>Starts, or moves, the delivery of typed and composed text.</summary>
    void BeginTextEntry(TextEntryRequest request);

    void EndTextEntry();
}

static class SleepTimeouts
{
    public const int Never = -1;
    public const int SystemSetting = -2;
}

/// <summary>An on-screen keyboard with the box above it that repeats what is typed. Heights are pixels.</summary>
interface IScreenKeyboard
{
    int Height { get; }
    int InputBoxHeight { get; }
    bool InputBoxActivated { get; set; }
    Vector3 InputBoxPosition { get; set; }
}

/// <param name="Area">The field on the screen, which a list of candidates should not cover.</param>
/// <param name="HideInputBox">An on-screen keyboard should not repeat what is typed.</param>
readonly record struct TextEntryRequest(Rect Area, TextContentType ContentType, bool HideInputBox);

public enum TextContentType
{
    Standard = 0,
    Autocorrected = 1,
    IntegerNumber = 2,
    DecimalNumber = 3,
    EmailAddress = 6,
    Password = 7,
}
