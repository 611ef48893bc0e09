namespace Orvane.Pandle.Scripting;

/// <summary>
/// Where the application enters a document's code, and where failures stop. Everything that runs inside the outermost entry
/// draws on one allowance, so that loops in loops, and lists that run each other, come to an end too.
/// </summary>
static class ScriptRun
{
    const int MostSteps = 2_000_000;

    /// <summary>Of memory taken by the platform's operations; enough to build a long text piece by piece.</summary>
    const long MostPlatformBytes = 256 << 20;

    /// <summary>Of all memory taken on the main thread, by pages too; it stops a component that clones itself into itself.</summary>
    const long MostBytes = 1 << 30;

    /// <summary>The thread of the outermost entry, the main one: documents are also read ahead on others, which this leaves alone.</summary>
    static int depth, steps, thread;
    static long platformBytes, bytesAtStart;

    /// <summary>Once the allowance is spent, every list that is still running fails; only the first says so.</summary>
    static bool spent, spentLogged;

    /// <summary>False when the code failed, which has then been logged.</summary>
    public static bool Try(Code code, C_Component? target, out object? result)
    {
        if (depth++ == 0)
            (steps, platformBytes, bytesAtStart, spent, spentLogged, thread) =
                (0, 0, GC.GetAllocatedBytesForCurrentThread(), false, false, Environment.CurrentManagedThreadId);

        var (frame, failed) = (default(Nesting), false);
        try
        {
            frame = Nesting.Catch(target);
            result = code.Evaluate(target);
        }
        catch (Exception failure)
        {
            if (!spentLogged && !Nesting.IsUnwinding)
                Log.Error($"A method string of {Describe(target)} failed: {Explain(failure)}\n{code.Text}");
            spentLogged = spent;
            (result, failed) = (null, true);
        }
        finally
        {
            // Also when the code that the bound cut short went on to its end, and nothing failed where this frame could see it.
            if (frame.Stops)
            {
                if (frame.Reports)
                    Log.Error($"A method string of {Describe(target)} failed: {Nesting.Reached}\n{code.Text}");
                (result, failed) = (null, true);
            }

            frame.Dispose();
            depth--;
        }

        return !failed;
    }

    public static Action AsAction(Code code, C_Component? target) => new Entry(code, target).Run;

    public static Func<object?> AsFunction(Code code, C_Component? target) => () => Try(code, target, out var result) ? result : null;

    /// <summary>
    /// Hands a value to a document. The application's own handlers then run as the document's code, because it could store one
    /// in the very event that the handler raises.
    /// </summary>
    public static object? Bounded(object? value) => value is not Action action ? value : Delegate.Combine(
        Array.ConvertAll(action.GetInvocationList(), one => one.Target is Entry ? one : AsAction(new Handler((Action)one), null)));

    /// <summary>Counts one statement or call.</summary>
    public static void Step()
    {
        if (depth == 0)
            return;
        if (spent || ++steps > MostSteps)
            throw Spend("It runs too long: one event has started too many statements and calls.");
        if (FrameWatch.IsOverdue)
            throw Spend(FrameWatch.Complaint);
        CheckMemory();
    }

    /// <summary>
    /// Bytes that one more table may take, when a document's numbers set its size: what the running code has left of its
    /// memory, or all of that outside it, since a page that is built or a picture that arrives lays out what a document wrote.
    /// </summary>
    public static long Room => depth == 0 ? MostBytes : Math.Max(0, MostBytes - Taken);

    /// <summary>For a table that would not fit in <see cref="Room"/>, and is refused before it is made.</summary>
    /// <param name="what">Names the table and the component that it is for.</param>
    public static LimitException TooLarge(string what) =>
        new MemoryLimitException($"{what} would take more than the {MostBytes >> 20} MB of memory that a document may have.");

    /// <summary>For the long operations of one call, which would otherwise take memory until the next statement.</summary>
    public static void CheckMemory()
    {
        if (depth > 0 && Environment.CurrentManagedThreadId == thread && Taken > MostBytes)
            throw Spend($"It takes more than {MostBytes >> 20} MB of memory.");
    }

    public static void CountMemory(long takenByPlatform)
    {
        if (depth > 0 && (platformBytes += takenByPlatform) > MostPlatformBytes)
            throw Spend($"Its texts and lists take more than {MostPlatformBytes >> 20} MB of memory.");
    }

    public static string Describe(C_Component? target) =>
        target == null ? "no component" : $"{target.GetType().Name} \"{target.Context}\"";

    /// <summary>The platform's own words for a null mean nothing to an author.</summary>
    static string Explain(Exception failure) => failure is NullReferenceException
        ? "Something that it needs is not there: an argument is null, or a component is not built yet."
        : failure.Message;

    static long Taken => GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;

    static ScriptException Spend(string reason)
    {
        spent = true;
        return new(reason);
    }

    sealed class Entry(Code code, C_Component? target)
    {
        public void Run() => Try(code, target, out _);
    }

    sealed class Handler(Action action) : Code("an action that was read from a member")
    {
        public override object? Evaluate(C_Component? target)
        {
            Step();
            action();
            return null;
        }
    }
}

sealed class MemoryLimitException(string message) : LimitException(message);
