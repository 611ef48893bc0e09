namespace Orvane.Pandle.Scripting;

/// <summary>
/// Cuts a method string into statements. It goes by first letters and counts brackets; it knows no words and no quotation
/// marks. Documents are written against exactly this, so a cleverer reading would change what they do.
/// </summary>
sealed class StatementSplitter(string source)
{
    static readonly string[] CompoundOperators = ["+=", "-=", "*=", "/="];

    readonly List<Code> statements = [];
    readonly List<Action> faults = [];
    BoolGroup? lastChain;
    string text = source;

    // Looked for once and not at every call, which would take the square of a long text's time.
    string? compound = FindCompound(source);
    bool hasBrackets = source.Contains('(');

    /// <summary>Where a statement starts; once it has been read, where it ends.</summary>
    int position;

    /// <summary>After a statement that cannot be split, the rest of the string is dropped.</summary>
    public MethodString Split()
    {
        var written = text;
        for (; SkipBlanks(); position++)
        {
            var (start, before) = (position, text);
            var (kind, read) =
                At("if") || At("elif") || At("else") ? ("boolean", ReadBranch())
                : At("ass") ? ("assign", Add(ReadAssignment()))
                : At("var") ? ("var", Add(ReadDeclaration()))
                : At("for") ? ("forLoop", Add(ReadLoop()))
                : ("method", Add(ReadCall()));
            if (!read)
            {
                faults.Add(Fault(kind, before[start..]));
                break;
            }
        }

        return new(written, [.. statements], [.. faults]);
    }

    /// <summary>The text's first statement, read as a call whatever it is.</summary>
    public MethodString SplitOneCall()
    {
        var written = text;
        if (SkipBlanks() && !Add(ReadCall()))
            faults.Add(Fault("method", written));
        return new(written, [.. statements], [.. faults]);
    }

    /// <summary>Reads "ass target = value" at the position.</summary>
    public AssignChunk? ReadAssignment() => ReadEquation() is var (target, value) ? new(target.Trim(), value.Trim()) : null;

    /// <summary>Reads "var name = value" at the position.</summary>
    public Declaration? ReadDeclaration() => ReadEquation() is var (name, value) ? new(name, value.TrimStart()) : null;

    public static Action Fault(string kind, string rest) => () => Manager_Global.DebugError($"Error in chunking {kind}: \n{rest}");

    static string? FindCompound(string text) => Array.Find(CompoundOperators, text.Contains);

    bool Add(Code? statement)
    {
        if (statement != null)
            statements.Add(statement);
        return statement != null;
    }

    bool At(string letters) => text.AsSpan(position).StartsWith(letters);

    bool SkipBlanks()
    {
        while (position < text.Length && char.IsWhiteSpace(text[position]))
            position++;
        return position < text.Length;
    }

    bool ReadBranch()
    {
        var (start, opensChain) = (position, At("if"));
        var condition = "else";
        if (At("else"))
        {
            position += "else".Length;
        }
        else
        {
            var from = position + (opensChain ? "if(" : "elif(").Length;
            var close = Syntax.Closing(text, position, '(', ')');
            if (close < from)
                return false;
            (condition, position) = (text[from..close], close + 1);
        }

        if (ReadBody() is not { } body)
            return false;

        if (opensChain)
            statements.Add(lastChain = new(text));
        if (lastChain != null)
        {
            lastChain.Add(new(condition, body));
        }
        else
        {
            var message = $"\"{text.Substring(start, 4)}\" has no \"if\" before it, and is dropped: \n{text[start..position]}";
            faults.Add(() => Log.Error(message));
        }

        return true;
    }

    ForChunk? ReadLoop()
    {
        var close = At("for(") ? Syntax.Closing(text, position, '(', ')') : -1;
        if (close < 0)
            return null;

        var operation = text[(position + "for(".Length)..close];
        position = close + 1;
        return ReadBody() is { } body ? new(operation, body) : null;
    }

    string? ReadBody()
    {
        if (!SkipBlanks())
            return null;

        var start = position;
        if (text[start] != '{')
            return text[start..(position = NextSemicolon())].Trim();

        var close = Syntax.Closing(text, start, '{', '}');
        if (close < 0)
            return null;

        // The character after the brace counts as the statement's end, whatever it is.
        position = close + 1;
        return text[(start + 1)..close].Trim();
    }

    /// <summary>The character after the keyword and the one before the "=" are taken for blanks, unseen.</summary>
    (string Left, string Right)? ReadEquation()
    {
        var start = position + "ass ".Length;
        var equals = start < text.Length ? text.IndexOf('=', start) : -1;
        if (equals <= start || BalancedEnd(equals + 1, needsBrackets: false) is not { } end)
            return null;

        position = end;
        return (text[start..(equals - 1)], text[(equals + 1)..end]);
    }

    Method? ReadCall()
    {
        if (!RewriteCompoundAssignment() || position >= text.Length)
            return null;

        var start = position;
        if ((hasBrackets ? BalancedEnd(start, needsBrackets: true) : NextSemicolon()) is not { } end)
            return null;

        position = end;
        return Method.Of(text[start..end]);
    }

    /// <summary>Replaces the whole string, not only the statement, so "VAR.n += 1" has to stand alone.</summary>
    bool RewriteCompoundAssignment()
    {
        if (compound is not { } sign)
            return true;
        if (text.Split(sign, StringSplitOptions.RemoveEmptyEntries) is not [var left, var right, ..])
            return false;

        text = $"{left.Trim()}.SetValue(1:Utility_Math.ConsumeF(2:{left} {sign[0]} {right},this));";
        (compound, hasBrackets) = (FindCompound(text), true);
        return true;
    }

    int NextSemicolon() => text.IndexOf(';', position) is >= 0 and var at ? at : text.Length;

    /// <summary>The first ";", or the string's end, at which no bracket is open.</summary>
    int? BalancedEnd(int from, bool needsBrackets)
    {
        for (int i = from, depth = 0; i <= text.Length; i++)
        {
            var letter = i < text.Length ? text[i] : ';';
            if (letter == '(')
                (depth, needsBrackets) = (depth + 1, false);
            else if (letter == ')')
                depth--;
            else if (letter == ';' && depth == 0 && !needsBrackets)
                return i;
        }

        return null;
    }
}
