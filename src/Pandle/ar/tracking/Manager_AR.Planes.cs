public static partial class Manager_AR
{
    /// <summary>Set by the tap that places content; it hides the ground indicator.</summary>
    public static bool planePlaced;

    /// <summary>The blended up direction of the planes that face upwards.</summary>
    public static Vector3 groundUp;

    /// <summary>The smoothed position of the indicator on walls.</summary>
    public static Vector3 ground;

    /// <summary>The plane last met by the ray through the middle of the view.</summary>
    public static TrackedPlane? currentPlane;

    /// <summary>
    /// Made together with planeManager by NewPlaneManager, so it is null until TogglePlaneManager
    /// has got that far.
    /// </summary>
    public static SceneObject? planeTrackingIndicator;

    static readonly List<TrackedPlane> currentPlanes = [];
    static PlaneManager? planeManager;
    static PlaneRaycaster? raycastManager;
    static Action? onPlaneTouched;

    /// <summary>
    /// The first call that gets past the checks makes the manager and the indicator, even when
    /// toggle is false.
    /// </summary>
    public static void TogglePlaneManager(bool toggle)
    {
        if (Queued(() => TogglePlaneManager(toggle)) || !HasRig(nameof(TogglePlaneManager)))
            return;

        Log.Info("Toggling PlaneManager");
        RestartIfIdle();
        planeManager ??= NewPlaneManager();
        // UpdatePlaneManager casts whenever planeManager is enabled, so the raycaster has to exist
        // by then and follow the same toggle.
        ToggleRaycastManager(toggle);
        planeManager.Enabled = toggle;
        planeTrackingIndicator?.Active = toggle;
        currentPlanes.ForEach(plane => plane.Owner.Active = toggle);
    }

    /// <param name="modes">Each "None", "Horizontal", "Vertical" or a number; they add up.</param>
    public static void SetPlaneDetectionMode(string[]? modes)
    {
        if (Queued(() => SetPlaneDetectionMode(modes)) || !Requires(planeManager != null, nameof(SetPlaneDetectionMode), nameof(TogglePlaneManager)))
            return;

        // Names are case-sensitive: "horizontal" is read as null. One such entry rejects the whole
        // list and leaves Detection as it was. So does a null or empty list, in which Aggregate
        // would find no first value.
        var read = Array.ConvertAll(modes ?? [], name => Enum.TryParse(name, out PlaneDetection mode) ? mode : (PlaneDetection?)null);
        if (read is [] || Array.Exists(read, mode => mode == null))
            Log.Error($"SetPlaneDetectionMode takes a list of None, Horizontal and Vertical, not [{string.Join(",", modes ?? [])}].");
        else
            planeManager!.Detection = read.Aggregate((all, mode) => all | mode)!.Value;
    }

    public static void SetOnPlaneTouched(string[]? methodStrings) => onPlaneTouched = Compile(methodStrings);

    /// <summary>The first press that no component takes places content, whether or not the indicator shows.</summary>
    public static void FingerDown(FingerData? f)
    {
        if (Manager_Touch.firstHit != null || planeManager is not { Enabled: true } || planePlaced)
            return;
        // Set before the call, so that a method that runs RePlacePlaneIndicator can open the next
        // placement. Until that happens, further presses are ignored.
        planePlaced = true;
        onPlaneTouched?.Invoke();
    }

    public static void RevealPlaneContent(Content? c)
    {
        if (c?.setObject is not { IsAlive: true } placed
            || !Requires(planeTrackingIndicator != null, nameof(RevealPlaneContent), nameof(TogglePlaneManager)))
        {
            return;
        }

        // Off its parent, the content no longer moves with it. With the indicator at (1, 0, 2) and
        // a setPosition of (0, 0.5, 0), it goes to (1, 0.5, 2).
        placed.SetParent(null, Keep.Local);
        placed.Position = c.placedPosition = planeTrackingIndicator!.Position + c.setPosition;
        c.RevealObject("AR");
    }

    public static void RePlacePlaneIndicator()
    {
        planePlaced = false;
        planeTrackingIndicator?.Active = true;
        Log.Info("re placing plane indicator");
    }

    static PlaneManager NewPlaneManager()
    {
        var resources = Runtime.Current.Resources;
        var manager = origin!.Add(new PlaneManager(resources.Load<ObjectTemplate>("Plane")!.Instantiate) { Detection = PlaneDetection.Horizontal });
        manager.Changed += static changes =>
        {
            // Adding comes first, so a plane that is both added and removed in one change does not
            // stay.
            currentPlanes.AddRange(changes.Added);
            currentPlanes.RemoveAll(changes.Removed.Contains);
        };

        planeTrackingIndicator = resources.Load<ObjectTemplate>("GroundIndicator")!.Instantiate();
        // The template's first child must have a child of its own, which is kept only in debug
        // mode.
        if (!Manager_Global.IsDebugMode)
            planeTrackingIndicator.Children[0].Children[0].Destroy();
        return manager;
    }

    static void ToggleRaycastManager(bool toggle)
    {
        RestartIfIdle();
        raycastManager ??= origin!.Add(new PlaneRaycaster { Enabled = false });
        raycastManager.Enabled = toggle;
    }

    static void UpdatePlaneManager()
    {
        if (planeManager is not { Enabled: true } || !toggled || IsEditor || arCamera == null || planeTrackingIndicator is not { } indicator)
            return;

        tracking = false;
        foreach (var plane in currentPlanes)
        {
            plane.Owner.Active = plane.State != TrackingState.None;
            // The sum is brought back to length 1 each time, so the newest direction weighs as
            // much as all the earlier ones together.
            if (plane.Alignment == PlaneAlignment.HorizontalUp)
                groundUp = Maths.Normalised(groundUp + plane.Owner.Up);
        }

        // The first hit that TryPlace accepts ends the search, in the order in which Cast returns
        // them. currentPlane is set for rejected hits too.
        foreach (var hit in raycastManager!.Cast(new(arCamera.Owner.Position, arCamera.Owner.Forward)))
        {
            currentPlane = planeManager.Find(hit.PlaneId);
            tracking = currentPlane != null && currentPlanes.Contains(currentPlane) && TryPlace(indicator, hit, currentPlane.Alignment);
            if (tracking)
                break;
        }

        // After a placement the indicator is hidden but goes on following the hits, so
        // RevealPlaneContent takes its position as of that call.
        indicator.Active = tracking && !planePlaced;
    }

    /// <summary>
    /// Moves the indicator to the hit only if the plane's alignment is among those being detected,
    /// and returns whether it did.
    /// </summary>
    static bool TryPlace(SceneObject indicator, PlaneHit hit, PlaneAlignment alignment)
    {
        var detection = planeManager!.Detection;
        if (alignment == PlaneAlignment.Vertical && (detection & PlaneDetection.Vertical) != 0)
        {
            // Without an upward plane so far, the camera's up direction stands in, as a zero
            // vector would give LookAlong no direction.
            if (groundUp == default)
                (groundUp, ground) = (Manager_Touch.setCamera.Owner.Up, hit.Position);
            ground = (ground + hit.Position) / 2;
            (indicator.Position, indicator.Rotation) = (hit.Position, Rotations.LookAlong(-groundUp, hit.Normal));
            return true;
        }

        if (alignment is not (PlaneAlignment.HorizontalUp or PlaneAlignment.HorizontalDown) || (detection & PlaneDetection.Horizontal) == 0)
            return false;
        (indicator.Position, indicator.Rotation) = (hit.Position, Quaternion.Identity);
        return true;
    }
}
