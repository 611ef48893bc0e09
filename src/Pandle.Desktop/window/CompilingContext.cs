using SDL;
using static SDL.SDL3;

namespace Pandle.Desktop;

/// <summary>
/// A context that shares the window's objects, in which shader programs are compiled and linked. The driver keeps its
/// compiler, several megabytes, for as long as a context that has compiled lives. The window's context never compiles, so
/// letting this one go once nothing has been compiled for a while gives that memory back; it is made again when a page
/// needs a program that has not been drawn before. Where it cannot be made, programs are compiled in the current context.
/// </summary>
sealed unsafe class CompilingContext(SDL_Window* window, GL gl)
{
    /// <summary>Milliseconds without compiling after which the context is let go.</summary>
    const long Idle = 2_000;

    SDL_GLContextState* context;
    bool unavailable;
    long lastUsed;

    /// <summary>Runs the work in this context, made when needed, and makes the current context current again.</summary>
    public void Compile(Action work)
    {
        var current = SDL_GL_GetCurrentContext();
        if (context == null && !unavailable && current != null)
        {
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_SHARE_WITH_CURRENT_CONTEXT, 1);
            context = SDL_GL_CreateContext(window);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_SHARE_WITH_CURRENT_CONTEXT, 0);
            unavailable = context == null;
        }

        if (context == null || !SDL_GL_MakeCurrent(window, context))
        {
            SDL_GL_MakeCurrent(window, current);
            work();
            return;
        }

        try
        {
            work();

            // Another context sees a program only once the commands that made it have been sent.
            gl.Flush();
        }
        finally
        {
            SDL_GL_MakeCurrent(window, current);
            lastUsed = Environment.TickCount64;
        }
    }

    /// <summary>Lets the context go if nothing has been compiled for a while, and says whether it did.</summary>
    /// <remarks>Only where no other thread compiles meanwhile.</remarks>
    public bool LetGoIfIdle()
    {
        if (context == null || Environment.TickCount64 - lastUsed < Idle)
            return false;
        LetGo();
        return true;
    }

    public void LetGo()
    {
        if (context != null)
            SDL_GL_DestroyContext(context);
        context = null;
    }
}
