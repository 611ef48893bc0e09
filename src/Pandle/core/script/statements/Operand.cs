namespace Orvane.Pandle.Scripting;

/// <summary>A value in an assignment, a condition or arithmetic. Unlike in an argument, "VAR.name" is the variable's value here.</summary>
static class Operand
{
    public static Code Read(string text) => ReadLookup(text) ?? new Argument(text);

    /// <summary>Null unless the text is a reference or a "1:" call.</summary>
    public static Code? ReadLookup(string text) =>
        text.Begins("1:") ? new Argument(text)
        : Reference.HasPrefix(text) ? Reference.ValueOf(text)
        : null;
}
