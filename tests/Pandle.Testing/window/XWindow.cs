using System.Runtime.InteropServices;

namespace Pandle.Testing;

/// <summary>What a window manager would do to a window or read from it, for a display that has none.</summary>
static class XWindow
{
    const int ClientMessage = 33;
    const int Success = 0;

    /// <summary>
    /// What a close button does: it asks the window to close, and the program decides how.
    /// </summary>
    /// <param name="display">The value for DISPLAY.</param>
    /// <param name="window">The window's id, as xdotool gives it.</param>
    public static void RequestClose(string display, ulong window) => With(display, connection =>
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
        return true;
    });

    /// <summary>A property of 32-bit numbers, such as the icon: empty when the window has none.</summary>
    public static uint[] Numbers(string display, ulong window, string property) => With(display, connection =>
    {
        var status = XGetWindowProperty(
            connection, window, XInternAtom(connection, property, false), 0, int.MaxValue / 4, false, 0,
            out _, out var format, out var count, out _, out var data);
        try
        {
            if (status != Success || format != 32)
                return [];

            // Items of 32 bits come as C longs.
            var longs = new long[count];
            Marshal.Copy(data, longs, 0, longs.Length);
            return Array.ConvertAll(longs, item => (uint)item);
        }
        finally
        {
            if (data != 0)
                XFree(data);
        }
    });

    static T With<T>(string display, Func<nint, T> use)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
            throw new InvalidOperationException($"The display {display} cannot be opened.");
        try
        {
            return use(connection);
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
    static extern int XGetWindowProperty(
        nint display, ulong window, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
