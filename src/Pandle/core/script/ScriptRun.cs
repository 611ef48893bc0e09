namespace Orvane.Pandle.Scripting;

/// <summary>
/// Where the application enters a document's code, and where failures stop. Everything that runs inside the outermost entry
/// draws on one allowance, so that loops in loops, and lists that run each other, come to an end too.
/// </summary>
static class ScriptRun
{
    const int MostSteps = 2_000_000;

    /// <summary>Of memory taken by the platform's operations; enough to build a long text piece by piece.</summary>
    const long MostBytes = 256 << 20;

    static int depth, steps;
    static long bytes;
    static bool exhaustionLogged;

    static bool Exhausted => steps > MostSteps || bytes > MostBytes;

    /// <summary>False when the code failed, which has then been logged.</summary>
    public static bool Try(Code code, C_Component? target, out object? result)
    {
        if (depth++ == 0)
            (steps, bytes, exhaustionLogged) = (0, 0, false);

        try
        {
            using var _ = Nesting.Enter();
            result = code.Evaluate(target);
            return true;
        }
        catch (Exception failure)
        {
            if (!exhaustionLogged)
                Log.Error($"A method string of {Describe(target)} failed: {failure.Message}\n{code.Text}");
            exhaustionLogged = failure is ScriptException && Exhausted;
            result = null;
            return false;
        }
        finally
        {
            depth--;
        }
    }

    public static Action AsAction(Code code, C_Component? target) => () => Try(code, target, out _);

    public static Func<object?> AsFunction(Code code, C_Component? target) => () => Try(code, target, out var result) ? result : null;

    /// <summary>Counts one statement or call.</summary>
    public static void Step()
    {
        if (depth > 0 && ++steps > MostSteps)
            throw new ScriptException("It runs too long: too many statements and calls were started by one event.");
    }

    public static void CountMemory(long taken)
    {
        if (depth > 0 && (bytes += taken) > MostBytes)
            throw new ScriptException($"It takes more than {MostBytes >> 20} MB of memory.");
    }

    public static string Describe(C_Component? target) =>
        target == null ? "no component" : $"{target.GetType().Name} \"{target.Context}\"";
}
