/*
 * Opens a bare OpenGL 3.3 window, paints it white and stays until asked to quit. Main runs it
 * instead of the benchmarks when its argument comes first.
 */
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Pandle.Benchmarks;

/// <summary>The floor for start-up: a process that only opens an OpenGL window and clears it to white.</summary>
static unsafe class EmptyWindow
{
    public const string Argument = "--empty-window";

    public static int Show()
    {
        SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        // The attributes apply to windows and contexts created afterwards, so they come first.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        var window =
            SDL_CreateWindow("Empty", VirtualDisplay.PhoneWidth, VirtualDisplay.PhoneHeight, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        SDL_GL_CreateContext(window);
        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        SDL_Event next;
        // Paints once before the first wait, then again after each event; a failed wait also ends
        // the loop.
        do
        {
            gl.ClearColor(1, 1, 1, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            SDL_GL_SwapWindow(window);
        }
        while (SDL_WaitEvent(&next) && next.Type != SDL_EventType.SDL_EVENT_QUIT);
        return 0;
    }
}
