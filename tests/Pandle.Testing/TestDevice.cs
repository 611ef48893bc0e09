namespace Pandle.Testing;

/// <summary>The phone that a test runs on. By default a design unit is one pixel.</summary>
record TestDevice
{
    public FixedScreen Screen { get; init; } = new(1080, 2000, Dpi: 420);
    public bool IsEditor { get; init; }
    public string Version { get; init; } = "1.0";
    public DateTime Now { get; init; } = new(2026, 6, 12, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Give one to keep files from one start to the next.</summary>
    public TempFolder? Data { get; init; }

    /// <summary>Give one to use other packaged files than those shipped.</summary>
    public TempFolder? Packaged { get; init; }

    /// <summary>Give one to use other built-in resources than those shipped.</summary>
    public TempFolder? Resources { get; init; }
}
