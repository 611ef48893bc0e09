/// <summary>A document that cannot be read; the message says where and why.</summary>
sealed class DocumentException(string message, Exception? cause = null) : Exception(message, cause)
{
    public DocumentException(long line, long column, string problem, Exception? cause = null)
        : this(FormattableString.Invariant($"(line {line}, column {column}): {problem}"), cause)
    {
    }
}
