namespace Orvane.Pandle.Scripting;

/// <summary>The parts of <c>receiver.Name&lt;type arguments&gt;@parameter types(arguments).chain</c>.</summary>
/// <param name="Overloads">The parameter type names; null when none are written.</param>
/// <param name="Generics">The type argument names; null when none are written.</param>
/// <param name="Chain">With its leading "."; null when there is none.</param>
sealed record CallText(
    string Caller, string Name, bool IsExtension, string[]? Overloads, string[]? Generics, string[] Pieces, string? Chain)
{
    const string ExtensionMark = "EXT:";

    public static CallText Read(string text)
    {
        var (front, rest) = Syntax.Cut(text, '(');
        var overloads = Between(front, '@', '<');
        var generics = Between(front, '<', '>');

        var path = front.AsSpan().IndexOfAny('@', '<') is >= 0 and var end ? front[..end] : front;
        var dot = path.LastIndexOf('.');
        var name = path[(dot + 1)..];
        var isExtension = name.Begins(ExtensionMark);

        var arguments = rest == null ? "" : "(" + rest;
        var pieces = ArgumentSplitter.Split(arguments, out var chainStart);
        var chain = chainStart < 0 ? null : arguments[chainStart..].Trim();
        var caller = path[..Math.Max(dot, 0)];
        return new(caller, isExtension ? name[ExtensionMark.Length..] : name, isExtension, overloads, generics, pieces, chain);
    }

    static string[]? Between(string text, char open, char close) =>
        Syntax.Cut(text, open).After is { } after ? Syntax.Cut(after, close).Before.Split(',') : null;
}
