using SDL;
using static SDL.SDL3;

namespace Pandle.Desktop;

/// <summary>The native window and its OpenGL context. Its own coordinates run from the top left and may not be pixels.</summary>
sealed unsafe class Window : IDisposable
{
    public const string Title = "Discover Vastil";
    const float PhoneAspect = 9 / 19.5f;

    /// <summary>Of the display's height, leaving room for a title bar.</summary>
    const float HeightShare = 0.9f;

    readonly SDL_GLContextState* context;
    Task? loan;

    /// <summary>Made hidden, on any thread once the display is open; <see cref="Show"/> shows it.</summary>
    /// <param name="pixels">The drawing area, as <see cref="Fit"/> gives it.</param>
    /// <param name="keepPixels">Whether a display of another density changes the window's size instead of the drawing area's.</param>
    /// <param name="title">Another one for a window that is never shown.</param>
    public Window((int Width, int Height) pixels, bool keepPixels, string title = Title)
    {
        const SDL_WindowFlags Flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        Handle = SDL_CreateWindow(title, pixels.Width, pixels.Height, Flags);
        context = Handle == null ? null : SDL_GL_CreateContext(Handle);
        if (context == null)
            throw new StartFailure(
                $"OpenGL 3.3 is not available; install a graphics driver, or Mesa to draw in software. ({SDL_GetError()})");

        Measure();
        if (keepPixels && Density != 1)
            Resize(pixels.Width, pixels.Height);
        SDL_GL_SetSwapInterval(1);
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        Compiler = new(Handle, Gl);
    }

    public SDL_Window* Handle { get; }
    public GL Gl { get; }

    /// <summary>Where the renderer compiles its programs, in place of the window's own context.</summary>
    public CompilingContext Compiler { get; }
    public (int Width, int Height) PixelSize { get; private set; }

    /// <summary>Pixels to one unit of the window's coordinates.</summary>
    public float Density { get; private set; }

    public bool HasContext => loan == null;

    /// <summary>
    /// Whether the window may be made on another thread, and its context lent to others. Only X11 is relied on to allow
    /// that; elsewhere the work is done on the main thread, or, where it is not essential, left out.
    /// </summary>
    public static bool WorksAside => SDL_GetCurrentVideoDriver() == "x11";

    /// <summary>
    /// What <see cref="WorksAside"/> will say, as far as the environment tells before the display is open: X11 is chosen where
    /// it is asked for, or where there is an X display and no Wayland compositor to reach.
    /// </summary>
    public static bool WillWorkAside => Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER") is { Length: > 0 } asked
        ? asked.Split(',')[0].Trim() == "x11"
        : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && !(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
                && File.Exists(Path.Combine(runtime, "wayland-0")));

    /// <summary>
    /// The drawing area for what was asked: null for a phone's shape fitted to the display. One that is larger than the
    /// display is fitted to it too, and the terminal is told. Only the main thread may call it, and it must do so first.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height)? pixels)
    {
        if (!OpenDisplay())
            throw new StartFailure("There is no display to open a window on; start it from a desktop, set DISPLAY, or use xvfb-run.");

        var (width, height) = pixels is { } asked ? LaunchOptions.Fit(asked, Room()) : FittedSize();
        if (pixels is { } given && given != (width, height))
            Console.WriteLine($"--size {given.Width}x{given.Height} is larger than the display, so the screen is {width}x{height}, "
                + "with its density and insets in proportion.");
        return (width, height);
    }

    /// <summary>
    /// Only the main thread may open the display. It can be done ahead, as it needs no options; a failure is then left for
    /// <see cref="Fit"/> to report.
    /// </summary>
    public static bool OpenDisplay()
    {
        SDL_SetAppMetadata(Title, default, CommandLine.Program);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // Wayland's library complains on the terminal when it is tried outside a desktop session.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(SDL_getenv("XDG_RUNTIME_DIR") + SDL_getenv("WAYLAND_DISPLAY")))
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_DEFAULT);

        // Without a display, a driver that shows nothing would be chosen in silence.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            return false;

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        // Meshes on the screen are drawn aside, with a depth and stencil of their own.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);
        return true;
    }

    public void Show()
    {
        SDL_ShowWindow(Handle);
        SDL_SyncWindow(Handle);
        Measure();
    }

    /// <summary>A phone's screen never changes, so on a display of another density the window changes its size instead.</summary>
    public void KeepPixels(int width, int height)
    {
        var before = Density;
        Measure();
        if (Density != before)
            Resize(width, height);
    }

    public Vector2 ToScreen(float x, float y) => new(x * Density, PixelSize.Height - y * Density);

    public SDL_Rect FromScreen(Rect area) => new()
    {
        x = (int)(area.X / Density),
        y = (int)((PixelSize.Height - area.YMax) / Density),
        w = (int)(area.Width / Density),
        h = (int)(area.Height / Density),
    };

    /// <summary>
    /// Lends the OpenGL context to another thread until <see cref="TakeBackContext"/>, which runs the parts there in order.
    /// Where that is not relied on (<see cref="WorksAside"/>), the work, which must not be essential, is left out.
    /// </summary>
    /// <param name="ready">What each part waits for first, such as the same work done elsewhere.</param>
    /// <param name="meanwhile">Run first, where the parts wait.</param>
    /// <param name="after">Run once the parts have.</param>
    public void LendContext(IReadOnlyList<Action> parts, Func<int, Task>? ready = null, Action? meanwhile = null, Action? after = null)
    {
        if (!WorksAside || !SDL_GL_MakeCurrent(Handle, null))
            return;

        loan = Task.Run(() =>
        {
            if (ready != null && meanwhile != null)
                InContext((nint)context, meanwhile);
            InContext((nint)context, () =>
            {
                for (var i = 0; i < parts.Count; i++)
                {
                    ready?.Invoke(i).GetAwaiter().GetResult();
                    parts[i]();
                }

                after?.Invoke();
            });
        });
    }

    /// <summary>
    /// Runs each part at once, on a thread and in a context of its own that shares nothing, and lets the context go when the
    /// part is done. The window's own context is let go first. The window must not go before the parts are done.
    /// </summary>
    public IReadOnlyList<Task> SideBySide(IReadOnlyList<Action> parts)
    {
        // Making a context makes it current here, so each is let go as soon as it is made.
        if (!SDL_GL_MakeCurrent(Handle, null))
            return [];
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_SHARE_WITH_CURRENT_CONTEXT, 0);
        var running = new List<Task>();
        foreach (var part in parts)
        {
            var helper = (nint)SDL_GL_CreateContext(Handle);
            if (helper != 0 && SDL_GL_MakeCurrent(Handle, null))
            {
                running.Add(Task.Run(() => InOwnContext(helper, part)));
                continue;
            }

            if (helper != 0)
                SDL_GL_DestroyContext((SDL_GLContextState*)helper);
            running.Add(Task.CompletedTask);
        }

        return running;

        void InOwnContext(nint helper, Action part)
        {
            try
            {
                InContext(helper, part);
            }
            finally
            {
                SDL_GL_DestroyContext((SDL_GLContextState*)helper);
            }
        }
    }

    /// <summary>Lets go of the context, unless it is lent already, so that another thread can take it back.</summary>
    public void LetGo()
    {
        if (loan == null && SDL_GL_MakeCurrent(Handle, null))
            loan = Task.CompletedTask;
    }

    /// <summary>Waits for the other thread, if there is one, and passes its failure on.</summary>
    public void TakeBackContext()
    {
        (var work, loan) = (loan, null);
        if (work == null)
            return;
        work.GetAwaiter().GetResult();
        SDL_GL_MakeCurrent(Handle, context);
    }

    public void Present() => SDL_GL_SwapWindow(Handle);

    void InContext(nint lent, Action work)
    {
        if (!SDL_GL_MakeCurrent(Handle, (SDL_GLContextState*)lent))
            return;
        try
        {
            work();
            Gl.Finish();
        }
        finally
        {
            SDL_GL_MakeCurrent(Handle, null);
        }
    }

    public void ShowIcon(Texture? icon)
    {
        if (icon?.Picture is not { } picture)
            return;
        fixed (byte* pixels = Straight(picture))
        {
            var surface = SDL_CreateSurfaceFrom(picture.Width, picture.Height, SDL_PIXELFORMAT_RGBA32, (nint)pixels, picture.Width * 4);
            SDL_SetWindowIcon(Handle, surface);
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>A window icon's edges would darken if its colours were premultiplied, as a picture's are.</summary>
    static byte[] Straight(Picture picture)
    {
        var pixels = (byte[])picture.Pixels.Clone();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] is var alpha and > 0 and < 255)
            {
                for (var channel = i; channel < i + 3; channel++)
                    pixels[channel] = (byte)Math.Min(255, (pixels[channel] * 255 + alpha / 2) / alpha);
            }
        }

        return pixels;
    }

    public void Dispose()
    {
        TakeBackContext();
        Compiler.LetGo();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    void Measure()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        PixelSize = (width, height);
        Density = SDL_GetWindowPixelDensity(Handle) is var density and > 0 ? density : 1;
    }

    void Resize(int width, int height) => SDL_SetWindowSize(Handle, (int)MathF.Round(width / Density), (int)MathF.Round(height / Density));

    /// <summary>What of the display a window may have, in its own units; all that is asked when the display does not say.</summary>
    static (int Width, int Height) Room()
    {
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) ? (usable.w, usable.h) : (int.MaxValue, int.MaxValue);
    }

    /// <summary>Even, because pages are laid out from the screen's centre in whole pixels.</summary>
    static (int Width, int Height) FittedSize()
    {
        SDL_Rect usable;
        var height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) ? usable.h * HeightShare : 975;
        return ((int)(height * PhoneAspect) & ~1, (int)height & ~1);
    }
}
