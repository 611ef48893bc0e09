namespace Pandle.Engine;

/// <summary>What a host decides before the engine starts. Folders are full paths without a final separator.</summary>
sealed record RuntimeOptions
{
    /// <summary>The folder that outlives the process.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The wall-clock time of the first frame.</summary>
    public required DateTimeOffset StartTime { get; init; }

    /// <summary>Files shipped with the application and read by path.</summary>
    public string PackagedFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "packaged");

    /// <summary>Built-in resources, which are found by name.</summary>
    public string ResourceFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>A development run, as opposed to one on a visitor's device.</summary>
    public bool IsEditor { get; init; }

    /// <summary>The application's version, a decimal number written with a point.</summary>
    public string Version { get; init; } = "1.0";

    /// <summary>How the application names itself to servers, before its version.</summary>
    public string ProductName { get; init; } = "DiscoverVastil";

    public string UserAgent => $"{ProductName}/{Version}";
}
