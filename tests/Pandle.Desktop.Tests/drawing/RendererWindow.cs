using Pandle.Desktop;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Pandle.Testing;

/// <summary>The real window and renderer inside this process, for drawing the lists of a headless engine.</summary>
sealed class RendererWindow : IDisposable
{
    readonly Window window;
    readonly GlRenderer renderer;

    /// <param name="rendererScreen">The screen as the renderer sees it, by default the window's.</param>
    public RendererWindow(VirtualDisplay display, IScreen screen, IScreen? rendererScreen = null)
    {
        Use(display);
        Window.OpenDisplay();
        window = new((screen.Width, screen.Height), keepPixels: true);
        window.Show();
        renderer = new(window.Gl, rendererScreen ?? screen, window.Compiler.Compile);
    }

    /// <summary>Sends this process's next window to a display. Native code does not see .NET's copy of the environment.</summary>
    public static void Use(VirtualDisplay display)
    {
        SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        SDL_setenv_unsafe("SDL_VIDEO_DRIVER", "x11", 1);
    }

    /// <summary>Returns once the frame is whole.</summary>
    public void Draw(DrawList list)
    {
        renderer.Draw(list);
        renderer.Trim();
        window.Gl.Finish();
        if (window.Gl.GetError() is var error and not GLEnum.NoError)
            throw new InvalidOperationException($"OpenGL reports {error}.");
    }

    /// <summary>Lets go of the context in which the renderer compiles its programs, as a still guide does.</summary>
    public void LetGoOfCompiler() => window.Compiler.LetGo();

    /// <summary>Frees the renderer's copies of every picture.</summary>
    public void Forget() => renderer.Forget();

    public Screenshot Screenshot()
    {
        var (width, height) = window.PixelSize;
        var bottomFirst = new int[width * height];
        window.Gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Bgra, PixelType.UnsignedByte, bottomFirst.AsSpan());
        return new(width, height, [.. bottomFirst.Chunk(width).Reverse().SelectMany(row => row)]);
    }

    public void Dispose() => window.Dispose();
}
