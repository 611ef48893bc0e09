/*
 * Makes a LogEntry of each message and passes it to the current runtime's LogBook, which stars out
 * secrets before its listeners run.
 */
namespace Pandle.Engine;

/// <summary>Writes to the running engine's log.</summary>
public static class Log
{
    public static void Info(string? message) => Write(LogLevel.Ordinary, message);

    public static void Warning(string? message) => Write(LogLevel.Warning, message);

    public static void Error(string? message) => Write(LogLevel.Error, message);

    /// <summary>A failure that nothing was prepared for.</summary>
    public static void Exception(Exception failure)
    {
        // A limit that was reached is foreseen, so it is logged without type name or stack trace.
        if (failure is LimitException)
            Error(failure.Message);
        else
            Write(LogLevel.Exception, $"{failure.GetType().Name}: {failure.Message}", failure.StackTrace);
    }

    static void Write(LogLevel level, string? message, string? stackTrace = null)
    {
        // Without a runtime the message is dropped.
        if (Runtime.CurrentOrNull is not { } runtime)
            return;

        var entry = new LogEntry(level, message ?? "", stackTrace ?? "");
        // LogBook's re-entry flag is a plain field, so other threads post their entries, which
        // arrive later.
        if (runtime.IsMainThread)
            runtime.Logs.Write(entry);
        else
            runtime.Post(() => runtime.Logs.Write(entry));
    }
}
