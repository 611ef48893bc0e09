using System.Runtime.InteropServices;

namespace Pandle.Testing;

/// <summary>
/// What a window manager's close button does: it asks the window to close, and the program decides how. A display
/// without a window manager has no such button, so the request is sent to the window by hand.
/// </summary>
static class CloseButton
{
    const int ClientMessage = 33;

    /// <param name="display">The value for DISPLAY.</param>
    /// <param name="window">The window's id, as xdotool gives it.</param>
    public static void Press(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
            throw new InvalidOperationException($"The display {display} cannot be opened.");
        try
        {
            var request = new CloseRequest
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
                Format = 32,
                Protocol = XInternAtom(connection, "WM_DELETE_WINDOW", false),
            };
            if (XSendEvent(connection, window, false, 0, ref request) == 0)
                throw new InvalidOperationException($"The window {window} cannot be asked to close.");
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>An X client message of 32-bit items, padded to the size of every X event.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct CloseRequest
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public ulong Protocol;
    }

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern ulong XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    static extern int XSendEvent(nint display, ulong window, bool propagate, long eventMask, ref CloseRequest happened);

    [DllImport("libX11.so.6")]
    static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
