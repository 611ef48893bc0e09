using System.Text.Json;

namespace Pandle.Engine;

/// <summary>In the order of drawing.</summary>
enum AreaKind { Meadow, Wood, Suburb, Town, OldTown, Sand, Park, Pitch, Square, Water, Pier, Landmark }

/// <summary>In the order of drawing. Rivers and railways carry no routes, and paths and walks no cars.</summary>
enum WayKind { River, Rail, Path, Walk, Street, Avenue, Highway }

enum PlaceKind { Town, Village, Quarter, Water, Green, Sight }

sealed record TownArea(AreaKind Kind, Vector2[] Points);

/// <summary>Ways meet where they have a point in common.</summary>
sealed record TownWay(WayKind Kind, string Name, Vector2[] Points)
{
    public bool IsBridge => Name.EndsWith("Bridge", StringComparison.Ordinal);
}

/// <summary>A name that is written on the map from one tile level to another.</summary>
sealed record TownPlace(PlaceKind Kind, string Name, Vector2 At, int FirstLevel, int LastLevel);

/// <summary>The invented town of Vastil, read from vastil.json. Points are metres east and north of its market square.</summary>
sealed record TownPlan(TownArea[] Areas, TownWay[] Ways, TownPlace[] Places)
{
    public static readonly GeoPoint Centre = new(57.7, 19.95);

    static readonly MapPoint Origin = WebMercator.Project(Centre);
    static readonly double WorldMetres = WebMercator.EquatorMetres * Math.Cos(double.DegreesToRadians(Centre.Latitude));
    static readonly Lazy<TownPlan> Loaded = new(Read);

    public static TownPlan Vastil => Loaded.Value;

    public static Vector2 ToMetres(MapPoint point) =>
        new((float)((point.X - Origin.X) * WorldMetres), (float)((Origin.Y - point.Y) * WorldMetres));

    public static GeoPoint ToGeo(Vector2 metres) =>
        WebMercator.Unproject(new(Origin.X + metres.X / WorldMetres, Origin.Y - metres.Y / WorldMetres));

    public static float TileMetres(int level) => (float)(WorldMetres * TileId.Side(level));

    /// <summary>The real width of a way, in metres.</summary>
    public static float WidthOf(WayKind kind) => kind switch
    {
        WayKind.River => 45,
        WayKind.Highway => 21,
        WayKind.Avenue => 17,
        WayKind.Street => 10,
        WayKind.Walk => 8,
        _ => 3.5f,
    };

    static TownPlan Read()
    {
        using var file = typeof(TownPlan).Assembly.GetManifestResourceStream("vastil.json")!;
        using var json = JsonDocument.Parse(file);
        return new(
            All("areas", area => new TownArea(Kind<AreaKind>(area), Points(area))),
            All("ways", way => new TownWay(Kind<WayKind>(way), Name(way), Points(way))),
            All("places", place => new TownPlace(Kind<PlaceKind>(place), Name(place), Points(place)[0], Level(place, 0), Level(place, 1))));

        T[] All<T>(string key, Func<JsonElement, T> read) => [.. json.RootElement.GetProperty(key).EnumerateArray().Select(read)];
        static T Kind<T>(JsonElement entry) where T : struct => Enum.Parse<T>(entry.GetProperty("kind").GetString()!, ignoreCase: true);
        static string Name(JsonElement entry) => entry.TryGetProperty("name", out var name) ? name.GetString()! : "";
        static int Level(JsonElement entry, int end) => entry.GetProperty("levels")[end].GetInt32();
        static Vector2[] Points(JsonElement entry) =>
            [.. entry.GetProperty("points").EnumerateArray().Chunk(2).Select(pair => new Vector2(pair[0].GetSingle(), pair[1].GetSingle()))];
    }
}
