namespace Orvane.Pandle.Components.Blocks;

/// <summary>A tiled map in the content holder of the block's pan-and-zoom behaviour, with the visitor's dot and layers of pins.</summary>
public partial class Block_Special_Map : Block, C_Update
{
    /// <summary>The share of the way to the visitor that the dot covers in a second, were it not slowing down.</summary>
    const float DotRate = 4;

    public TiledMap? map;
    public Behaviour_UI_FreeMovement? setFreeMovement;
    public Block? userDot;
    public Action? onTilesUpdated, onUserDotUpdate, onStyleChange;

    /// <summary>The anchor of a transform map.</summary>
    SceneObject? mapPosition;

    bool mapLoaded;

    /// <summary>What <see cref="onTilesUpdatedMethods"/> has added to <see cref="onTilesUpdated"/>.</summary>
    Action? tilesUpdatedMethods;

    /// <summary>Raised when places have moved within the holder: after a change of zoom, and for a new map.</summary>
    internal event Action? Reprojected;

    public MapProfile? mapProfile { get; set; }

    /// <summary>The tile address, with {z}, {x}, {y} and optionally {token}.</summary>
    public string? style { get => field ?? MapSources.DefaultStyle; set; }

    /// <summary>Whether the map has no edges, or else a fixed range of tiles.</summary>
    public bool transformMap { get; set; }

    public bool showUser { get; set; }
    public string? userDotTemplate { get; set; }

    /// <summary>The share of an extent map's size that the holder gets.</summary>
    public float viewablePercent { get; set; } = 1;

    public string[]? onMapInitialisedMethods { get; set; }
    public string[]? onTilesUpdatedMethods { get; set; }
    public string[]? onStyleChangeMethods { get; set; }
    public string[]? onUserDotUpdateMethods { get; set; }

    /// <summary>What carries the map, the lines, the dot and the pins. Null without a pan-and-zoom behaviour.</summary>
    internal LayoutRect? Holder => (setFreeMovement ?? GetBehaviour<Behaviour_UI_FreeMovement>())?.contentHolder;

    bool DotFollowsUser => showUser && !Runtime.Current.IsEditor;

    /// <summary>Makes the map, in place of the one before.</summary>
    public void SetMapProfile(MapProfile profile)
    {
        if (profile == null || !profile.coordinates.ToGeo().IsValid || float.IsNaN(profile.defaultZoom))
        {
            ReportError("a map profile needs a latitude within ±90, a longitude within ±180 and a zoom that is a number.");
            return;
        }

        // Given while the block is still being built, the profile waits for AfterInitialise.
        mapProfile = profile;
        if (IsDestroyed || setFreeMovement?.contentHolder is not { } holder)
            return;

        map?.Owner.Destroy();
        map = transformMap ? Utility_Map.CreateTransformMap(profile, mapPosition!, style) : Utility_Map.CreateExtentMap(profile, style);
        mapLoaded = false;
        var ground = map.Owner;
        ground.LocalEulerAngles = new(270, 0, 0);
        ground.SetParent(holder, Keep.Local);
        ground.SiblingIndex = 0;
        if (!transformMap)
        {
            var (west, east, north, south) = ((float)profile.westExtent, profile.eastExtent, (float)profile.northExtent, profile.southExtent);
            ground.LocalPosition = new Vector3(west - east, south - north, 0) * map.TileSize * 50;
            holder.SizeDelta = new Vector2(west + east + 1, north + south + 1) * map.TileSize * 100 * viewablePercent;
        }

        var onInitialised = Compile(onMapInitialisedMethods);
        map.Initialised += () => MapInitialised(holder, onInitialised);
        map.Updated += TilesUpdated;
        map.Reprojected += PlaceAgain;
        PlaceAgain();
    }

    public void TilesUpdated() => onTilesUpdated?.Invoke();

    /// <summary>Puts the dot on the visitor at once.</summary>
    public void UpdateUserPosition() => MoveDot(1);

    /// <summary>A transform map reads the profile's extents as degrees here; an extent map asks whether the dot is within the holder.</summary>
    public bool CheckUserInRange()
    {
        if (!showUser || mapProfile == null)
            return false;

        UpdateUserPosition();
        if (!transformMap)
            return userDot is { IsBuilt: true } && Holder is { } holder
                && Vector2.LessThanAll(Vector2.Abs(userDot.background.LocalPosition.AsVector2()), holder.Size / 2);

        var (user, (southWest, northEast)) = (Utility_Location.currentLocation.ToCoord(), Corners(mapProfile));
        return user > southWest && user < northEast;
    }

    public virtual void Update()
    {
        SettleDepartures();
        if (!mapLoaded)
            return;
        if (transformMap)
            mapPosition?.Position = new Vector3(Random.Shared.NextSingle(), Random.Shared.NextSingle(), 0) * 0.01f;
        MoveDot(Ease.Share(DotRate));
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onUserDotUpdate = Compile(onUserDotUpdateMethods);
        onStyleChange = Compile(onStyleChangeMethods);
    }

    public override void AfterInitialise()
    {
        base.AfterInitialise();
        if (IsDestroyed)
            return;
        if ((setFreeMovement = GetBehaviour<Behaviour_UI_FreeMovement>()) == null)
        {
            ReportError("a map needs a pan-and-zoom behaviour, such as !behaviourUISpecialFreeMovementMap.");
            return;
        }

        setFreeMovement.onZoom += AdjustPins;
        if (showUser && Utility_Template.CreateTemplate(userDotTemplate, Manager_Global.MainApp) is Block dot)
        {
            linkedComponents.Add(userDot = dot);
            BuildOnMap(dot);
        }

        if (mapProfile != null)
            SetMapProfile(mapProfile);
    }

    public override void DestroyComponent()
    {
        Utility_Map.RemoveMap(this);
        Manager_Global.RemoveUpdatable(this);
        mapPosition?.Destroy();
        mapLoaded = false;
        ClearPins();
        base.DestroyComponent();
    }

    public override Component Clone()
    {
        var copy = (Block_Special_Map)base.Clone();
        copy.onPinLoadedMethods = onPinLoadedMethods.ToDictionary(layer => layer.Key, layer => layer.Value?.ToDictionary() ?? []);
        (copy.currentPins, copy.departedPins) = ([], new());
        return copy;
    }

    /// <summary>The corners of the profile's region, with its extents read as degrees.</summary>
    internal static (Coord SouthWest, Coord NorthEast) Corners(MapProfile profile) => (
        profile.coordinates - new Coord(profile.westExtent, profile.southExtent),
        profile.coordinates - new Coord(-(double)profile.eastExtent, -(double)profile.northExtent));

    protected override void Initialise()
    {
        base.Initialise();
        mapPosition = new("mapPosition");
        currentPins = [];
        Manager_Global.AddUpdateable(this);
        Utility_Map.AddMap(this);
    }

    /// <summary>Builds the dot or a pin. Returns whether it stands in the holder.</summary>
    bool BuildOnMap(Block block)
    {
        (block.Parent, block.layerId) = (this, layerId);
        block.SetUpBlockSizeAndPosValues(true);
        block.InitialiseComponent(Manager_Global.MainApp);
        block.background?.SetParent(Holder, Keep.World);
        if (block.IsBuilt)
            block.PageBuilt();

        // The block's own methods may have left the page.
        if (IsDestroyed)
            block.DestroyOnce();
        return block.IsBuilt;
    }

    void MapInitialised(LayoutRect holder, Action? onInitialised)
    {
        mapLoaded = true;
        onInitialised?.Invoke();
        holder.LocalPosition = -(map?.Owner.LocalPosition ?? default) * holder.LocalScale.X;
        onTilesUpdated -= tilesUpdatedMethods;
        onTilesUpdated += tilesUpdatedMethods = Compile(onTilesUpdatedMethods);
    }

    void PlaceAgain()
    {
        UpdateUserPosition();
        foreach (var layer in currentPins.Values)
        {
            foreach (var pin in layer.pins)
                pin.PlaceOn(map!, inHolder: true);
        }

        Reprojected?.Invoke();
    }

    void MoveDot(float share)
    {
        if (!DotFollowsUser || map == null || userDot?.background is not { } dot)
            return;

        // The last hundredths of a pixel would keep frames being drawn for seconds.
        var target = map.GeoToParent(Utility_Location.currentLocation);
        var next = Maths.Lerp(dot.LocalPosition, target, share);
        dot.LocalPosition = share >= 1 || Vector3.Distance(next, target) * Holder!.LocalScale.X < 0.05f ? target : next;
    }
}
