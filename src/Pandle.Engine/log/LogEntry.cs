namespace Pandle.Engine;

public enum LogLevel
{
    Ordinary,
    Warning,
    Error,
    Exception,
}

/// <summary>One message; only an exception has a stack trace.</summary>
readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);
