/// <summary>What the host has been configured with. None is needed to start, and no document can reach them.</summary>
sealed record Settings
{
    public static Settings Current { get; set; } = new();

    /// <summary>Scheme and host of the configuration API; https, unless it is loopback.</summary>
    public Uri? ConfigApiUrl { get; init; }

    /// <summary>The same for sub-apps.</summary>
    public Uri? SubAppApiUrl { get => field ?? ConfigApiUrl; init; }

    public string? ConfigApiKey { get; init; }

    /// <summary>Scheme and host of the server of the region document.</summary>
    public Uri? RegionServerUrl { get; init; }

    /// <summary>The routing service's directions address, up to the profile.</summary>
    public Uri? RoutingUrl { get; init; }

    public string? MapAccessToken { get; init; }

    /// <summary>The default tile address, with {z}, {x}, {y} and optionally {token}.</summary>
    public string? MapStyle { get; init; }

    /// <summary>The tile addresses of the imagery kinds that have one of their own.</summary>
    public IReadOnlyDictionary<ImageryKind, string> MapImagery { get; init; } = new Dictionary<ImageryKind, string>();

    /// <summary>Where a simulated visitor starts, and the editor's fixed point. Null refuses the location permission.</summary>
    public GeoPoint? Location { get; init; } = TownPlan.Centre;

    /// <summary>Full names of platform types that documents may use beyond the default ones.</summary>
    public IReadOnlyList<string> AllowedTypes { get; init; } = [];

    /// <summary>A record's own text would print the secrets.</summary>
    public override string ToString() => nameof(Settings);

    internal static void ResetStatics() => Current = new();
}
