/// <summary>
/// Augmented reality, driven by method strings in this order: <see cref="PrepareAR"/>, <see cref="Initialise"/>, then the
/// managers of planes, images and objects. While the support check runs, these operations queue themselves.
/// </summary>
public static partial class Manager_AR
{
    public const string capabilityV = "1.0.0";

    public static bool checkingSupport;
    public static bool supported;

    /// <summary>Whether the camera rig has been built.</summary>
    public static bool initialised;

    /// <summary>Whether the middle of the view is on a usable plane, or a target has just been found.</summary>
    public static bool tracking;

    public static Camera? arCamera;
    public static CameraBackground? cameraBackground;

    /// <summary>Holds the queued operations too.</summary>
    public static Action? onSupport;

    public static Action? onNoSupport;

    static TrackingSession? session;

    /// <summary>The parent of the camera and of all that is tracked. It carries the managers.</summary>
    static SceneObject? origin;

    static bool prepared;

    /// <summary>Whether the AR camera is in use.</summary>
    static bool toggled;

    static bool IsEditor => Runtime.Current.IsEditor;

    public static void PrepareAR()
    {
        if (prepared)
            return;

        Log.Info("Preparing AR");
        MakeTargetTables(() => []);
        checkingSupport = true;
        session = new SceneObject("arSession").Add(new TrackingSession { MayInstall = true });
        prepared = true;
        if (IsEditor)
        {
            (checkingSupport, supported) = (false, true);
            OnSupportChecked();
        }
        else
        {
            Utility_Coroutine.Start(CheckForSupport(session));
        }
    }

    /// <summary>Discards the operations that have been queued so far.</summary>
    public static void SetOnSupport(string[]? methodStrings) => onSupport = Compile(methodStrings);

    public static void AddOnSupport(string[]? methodStrings) => onSupport += Compile(methodStrings);

    public static void SetOnNoSupport(string[]? methodStrings) => onNoSupport = Compile(methodStrings);

    public static void AddOnNoSupport(string[]? methodStrings) => onNoSupport += Compile(methodStrings);

    public static void OnSupportChecked() => Guard.Each(supported ? onSupport : onNoSupport);

    public static void Initialise()
    {
        if (initialised)
        {
            arCamera?.Owner.SetParent(origin, Keep.World);
            return;
        }

        if (Queued(Initialise))
            return;

        Log.Info("makingArCamera");
        origin = new("arOrigin");
        var rig = new SceneObject("arCam", origin) { Position = Manager_Global.mainCamera.Owner.Position };
        arCamera = rig.Add(new Camera { Enabled = false, ClearColour = Colour.Black, NearClip = Manager_Touch.setCamera.NearClip });
        cameraBackground = rig.Add(new CameraBackground());
        rig.Add(new PoseDriver());
        initialised = true;
        if (IsEditor)
            (groundUp, ground) = (Vector3.UnitY, new(0, -0.1f, 0));
    }

    /// <summary>Every call starts the session afresh, so what was tracked has to be found again.</summary>
    public static void ToggleAR(bool toggle)
    {
        if (Queued(() => ToggleAR(toggle)) || !HasRig(nameof(ToggleAR)))
            return;

        Log.Info("session " + session);
        if (!IsEditor)
        {
            session!.Enabled = toggle;
            session.Reset();
        }

        if (toggle && !toggled)
            SwitchOn(arCamera!);
        else if (!toggle && toggled)
            SwitchOff(arCamera!);
        toggled = toggle;
        cameraBackground?.Refresh();
    }

    public static void UpdateTrackables()
    {
        if (initialised)
            UpdatePlaneManager();
    }

    internal static void ResetStatics()
    {
        checkingSupport = supported = initialised = tracking = prepared = toggled = planePlaced = false;
        onSupport = onNoSupport = onPlaneTouched = null;
        (arCamera, cameraBackground, session, origin) = (null, null, null, null);
        (planeManager, raycastManager, planeTrackingIndicator, currentPlane) = (null, null, null, null);
        groundUp = ground = default;
        currentPlanes.Clear();
        (imageManager, objectManager, currentTrackedImage, currentTrackedObject) = (null, null, null, null);
        (trackedImages, trackedObjects) = ([], []);
        MakeTargetTables(() => null);
    }

    static Action? Compile(string[]? methodStrings) => Utility_Method.CreateMethods(null, methodStrings);

    static IEnumerable<Wait> CheckForSupport(TrackingSession checking)
    {
        if (checking.Availability is TrackerAvailability.Unknown or TrackerAvailability.Checking)
        {
            for (var check = checking.CheckAvailability(); !check.IsCompleted;)
                yield return Wait.NextFrame;
        }

        supported = checking.Availability != TrackerAvailability.Unsupported;
        Log.Info(supported ? "ar supported" : "no support for ar");
        checking.Enabled = checkingSupport = false;
        OnSupportChecked();
    }

    /// <summary>Keeps a call for later while the support check runs. Returns whether it did.</summary>
    static bool Queued(Action call)
    {
        if (checkingSupport)
            onSupport += call;
        return checkingSupport;
    }

    static bool HasRig(string operation) =>
        Requires(session != null, operation, nameof(PrepareAR)) && Requires(origin != null && arCamera != null, operation, nameof(Initialise));

    static bool Requires(bool done, string operation, string earlier)
    {
        if (done)
            return true;

        // On an unsupported device the earlier call was dropped, which is no fault of the document.
        Action<string> report = prepared && !checkingSupport && !supported ? Log.Info : Log.Error;
        report($"Manager_AR.{operation} does nothing before {earlier}.");
        return false;
    }

    static void SwitchOn(Camera camera)
    {
        Log.Info("toggling AR");
        Manager_Touch.fingerOnDown.Add(FingerDown);
        Log.Info("arCamera " + camera);
        camera.Owner.Rotation = Quaternion.Identity;
        SwapCameras(Manager_Global.mainCamera, camera);
    }

    static void SwitchOff(Camera camera)
    {
        Log.Info("Untoggling AR");
        planeTrackingIndicator?.Active = false;
        planePlaced = tracking = false;
        ground = groundUp = default;
        Manager_Touch.fingerOnDown.Remove(FingerDown);
        SwapCameras(camera, Manager_Global.mainCamera);
    }

    static void SwapCameras(Camera from, Camera to)
    {
        to.Enabled = true;
        Manager_Touch.setCamera = to;
        Manager_Global.canvas.Camera = to;
        from.Enabled = false;
    }

    /// <summary>Switches AR off unless planes or images are being tracked.</summary>
    static bool CheckAREnabled()
    {
        if (planeManager is { Enabled: true } || imageManager is { Enabled: true })
            return true;
        ToggleAR(false);
        return false;
    }

    static void RestartIfIdle()
    {
        if (!CheckAREnabled())
            ToggleAR(true);
    }
}
