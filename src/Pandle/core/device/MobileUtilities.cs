/// <summary>The on-screen keyboard and the box above it that repeats what is typed. Without one, heights are 0.</summary>
public static class MobileUtilities
{
    static IScreenKeyboard? Keyboard => Runtime.Current.Host.Services.Keyboard;

    static IScreenKeyboard? InputBox => Runtime.Current.IsEditor ? null : Keyboard;

    /// <summary>Pixels.</summary>
    public static int GetKeyboardHeight(bool includeInput) =>
        Keyboard is { } keyboard ? keyboard.Height + (includeInput ? keyboard.InputBoxHeight : 0) : 0;

    /// <summary>The share of the screen's height.</summary>
    public static float GetKeyboardHeightRatio(bool includeInput) =>
        Maths.Clamp01((float)GetKeyboardHeight(includeInput) / Runtime.Current.Screen.Height);

    public static void ShowInput() => InputBox?.InputBoxActivated = true;

    public static void HideInput() => InputBox?.InputBoxActivated = false;

    public static void MoveInput(Vector3 pos) => InputBox?.InputBoxPosition = pos;
}
