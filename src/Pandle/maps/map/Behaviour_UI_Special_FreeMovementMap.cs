namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Pan and zoom for a map: a pinch changes the map's zoom level, and panning stays within the profile's region.</summary>
public class Behaviour_UI_Special_FreeMovementMap : Behaviour_UI_FreeMovement
{
    /// <summary>The ratio of distances that one notch of the mouse wheel stands for, as if two fingers had moved apart.</summary>
    const float WheelNotch = 1.1f;

    /// <summary>Until it is set, fingers move nothing.</summary>
    public Block_Special_Map? map;

    public float minMapZoom { get; set; } = 11;
    public float maxMapZoom { get; set; } = 14.9f;

    /// <summary>The share of a pinch's change of distance that counts.</summary>
    public float zoomSensitivity { get; set; } = 0.25f;

    public void SetMapBlock(Block_Special_Map? m) => map = m;

    /// <summary>The wheel changes the map's zoom level, as a pinch does and within the same limits, and leaves the holder's scale.</summary>
    private protected override void TurnWheel(float notches)
    {
        if (IsLive && map?.map is { IsAlive: true } tiles)
            ZoomMap(tiles, Maths.Lerp(1, MathF.Pow(WheelNotch, notches), zoomSensitivity));
    }

    public override void CheckFingerDown(FingerData f)
    {
        if (Takes(f))
            FingerDown(f);
    }

    public override void CheckFingerDrag(FingerData f)
    {
        if (Takes(f))
            FingerDrag(f);
    }

    public override void CheckFingerReleased(FingerData f)
    {
        if (Takes(f))
            FingerReleased(f);
    }

    public override void FingerDrag(FingerData f)
    {
        releaseCoro.Stop();
        if (map?.map is not { IsAlive: true } tiles)
            return;

        if (touches is [var first, var second, ..] && f == second)
        {
            zooming = true;
            var before = Vector2.Distance(first.lastPos, second.lastPos);
            var share = Maths.Lerp(before, Vector2.Distance(first.currentPos, second.currentPos), zoomSensitivity) / before;
            if (float.IsNaN(share))
                return;
            ZoomMap(tiles, share);
        }

        contentHolder.LocalPosition = TrimEndPos(contentHolder.LocalPosition + new Vector3(f.difference, 0));
        onHeld?.Invoke();
    }

    protected override IEnumerable<Wait> ReleaseCoro(Vector2 endCoord)
    {
        var target = contentHolder.LocalPosition - new Vector3(endCoord, 0);
        while (map != null && IsLive && !breakCoro && Vector3.Distance(contentHolder.LocalPosition, target) > GlideStop)
        {
            contentHolder.LocalPosition = TrimEndPos(Maths.Lerp(contentHolder.LocalPosition, target, Ease.Share(GlideRate)));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Multiplies the zoom level by a share, about the place at the block's origin. A glide's target was of the old zoom.</summary>
    void ZoomMap(TiledMap tiles, float share)
    {
        releaseCoro.Stop();
        // The place at the block's origin goes to the holder's, which is not the map's when the extents are uneven.
        var centre = tiles.WorldToGeo(map!.background.Position);
        tiles.UpdateMapAt(centre, Maths.Clamp(share * tiles.Zoom, minMapZoom, maxMapZoom), tiles.Owner.ToLocal(contentHolder.Position));
        contentHolder.LocalPosition = default;
        onZoom?.Invoke();
    }

    /// <summary>A finger that lands on a pin or on the dot moves the map too.</summary>
    bool Takes(FingerData f) => IsCurrentlySelected(f) || (map != null && f.firstHit?.Parent == map);

    /// <summary>The nearest position of the holder that keeps the block's origin inside the profile's region.</summary>
    Vector3 TrimEndPos(Vector3 p)
    {
        if (map is not { map: { } tiles, mapProfile: { } profile })
            return p;

        var (southWest, northEast) = Block_Special_Map.Corners(profile);
        var (low, high) = (contentHolder.LocalPosition - InBlock(northEast), contentHolder.LocalPosition - InBlock(southWest));
        var trimmed = new Vector2(Maths.Clamp(p.X, low.X, high.X), Maths.Clamp(p.Y, low.Y, high.Y));
        return trimmed == p.AsVector2() ? p : new(trimmed, 0);

        Vector3 InBlock(Coord corner) =>
            map.background.ToLocal(tiles.GeoToWorld(new(Math.Clamp(corner.latitude, -90, 90), Math.Clamp(corner.longitude, -180, 180))));
    }
}
