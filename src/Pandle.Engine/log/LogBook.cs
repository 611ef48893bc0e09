namespace Pandle.Engine;

/// <summary>Hands log messages to those who listen, on the main thread and without secrets.</summary>
sealed class LogBook
{
    /// <summary>Replaced, never changed, because transfers read it on other threads.</summary>
    string[] secrets = [];
    bool writing;

    public event Action<LogEntry>? Written;

    /// <summary>Keeps a key or token out of every later message, as it stands and as it looks in a URL.</summary>
    public void Conceal(string? secret)
    {
        if (!string.IsNullOrEmpty(secret) && !secrets.Contains(secret))
            secrets = [.. secrets, secret, Uri.EscapeDataString(secret)];
    }

    /// <summary>The text with every concealed secret starred out.</summary>
    public string WithoutSecrets(string text) =>
        secrets.Aggregate(text, (rest, secret) => rest.Replace(secret, "***", StringComparison.Ordinal));

    internal void Write(LogEntry entry)
    {
        // A listener that logs would otherwise call itself without end.
        if (writing)
            return;

        writing = true;
        entry = entry with { Message = WithoutSecrets(entry.Message) };
        foreach (var listener in Delegate.EnumerateInvocationList(Written))
            Guard.Run(listener, entry);
        writing = false;
    }
}
