public static partial class Manager_AR
{
    const int MostMovingImages = 5;

    /// <summary>Metres across the invisible shape that stands on a target.</summary>
    const float MarkerSize = 0.1f;

    public static Dictionary<string, TrackedImage> trackedImages = [];
    public static Dictionary<string, TrackedObject> trackedObjects = [];

    /// <summary>The record that last changed to full tracking.</summary>
    public static TrackedImage? currentTrackedImage;

    /// <inheritdoc cref="currentTrackedImage"/>
    public static TrackedObject? currentTrackedObject;

    static ImageManager? imageManager;
    static ObjectManager? objectManager;

    /// <summary>Switching on starts without any target.</summary>
    public static void ToggleImageManager(bool toggle)
    {
        if (Queued(() => ToggleImageManager(toggle)) || !HasRig(nameof(ToggleImageManager)))
            return;

        Log.Info("Toggling ImagePlaneManager");
        RestartIfIdle();
        imageManager ??= origin!.Add(new ImageManager(MarkerTemplate(Shape.Cube)));
        if (!IsEditor && imageManager.SupportsMovingImages)
        {
            Log.Info("__SUPPORTS MOVING IMAGES__");
            imageManager.MovingImages = MostMovingImages;
        }

        imageManager.Changed -= UpdateImageTrackingManager;
        if (toggle)
        {
            imageManager.NewLibrary();
            imageManager.Changed += UpdateImageTrackingManager;
        }
        else
        {
            foreach (var record in trackedImages.Values)
                record?.image.Owner.Destroy();
        }

        trackedImages = [];
        imageManager.Enabled = toggle;
    }

    /// <summary>Switching off only stops the events.</summary>
    public static void ToggleObjectManager(bool toggle)
    {
        if (Queued(() => ToggleObjectManager(toggle)) || !HasRig(nameof(ToggleObjectManager)))
            return;

        Log.Info("Toggling object manager");
        RestartIfIdle();
        objectManager ??= origin!.Add(new ObjectManager(MarkerTemplate(Shape.Sphere), Runtime.Current.Resources.Load<ReferenceObjectLibrary>("")));
        objectManager.Changed -= UpdateObjectTrackingManager;
        if (toggle)
            objectManager.Changed += UpdateObjectTrackingManager;
    }

    /// <param name="width">Of the printed picture, in metres.</param>
    public static void AddNewImageTarget(Texture? tex, string? name, float width)
    {
        if (Queued(() => AddNewImageTarget(tex, name, width)))
            return;

        Log.Info(FormattableString.Invariant($"Adding new image Target {name} _ {tex} _ {width}"));
        if (HasImageLibrary(nameof(AddNewImageTarget)) && !imageManager!.TryAdd(tex, name, width))
            Log.Error($"The image target \"{name}\" needs a picture, a name and a width in metres, from 0.001 to 1000.");
    }

    public static void LoadImageReferenceLibrary(ReferenceImageLibrary? lib)
    {
        if (Queued(() => LoadImageReferenceLibrary(lib)) || !HasImageLibrary(nameof(LoadImageReferenceLibrary)))
            return;
        if (lib == null)
        {
            Log.Error("LoadImageReferenceLibrary needs a library of reference images.");
            return;
        }

        foreach (var image in lib.Images)
            AddNewImageTarget(image.Texture, image.Name, image.Width);
        imageManager!.Enabled = true;
    }

    static bool HasImageLibrary(string operation) => Requires(imageManager is { HasLibrary: true }, operation, "ToggleImageManager(true)");

    /// <summary>The shape shows only in debug mode; its collider is always there.</summary>
    static Func<SceneObject> MarkerTemplate(Shape shape)
    {
        var shows = Manager_Global.IsDebugMode;
        return () =>
        {
            var marker = Shapes.Create(shape);
            marker.LocalScale = new(MarkerSize);
            if (!shows)
                marker.Get<MeshRenderer>()!.Destroy();
            return marker;
        };
    }

    static void UpdateImageTrackingManager(TrackableChanges<Trackable> changes) => TakeIn(changes, trackedImages, static image =>
    {
        var record = new TrackedImage(image);
        image.Owner.Add(new ImageRenderChecker { parent = record });
        return record;
    });

    static void UpdateObjectTrackingManager(TrackableChanges<Trackable> changes) => TakeIn(changes, trackedObjects, static obj => new(obj));

    static void TakeIn<T>(TrackableChanges<Trackable> changes, Dictionary<string, T> records, Func<Trackable, T> newRecord) where T : TrackedTarget
    {
        tracking = IsEditor;

        // A target's methods may switch tracking off, which destroys the targets that have not had their turn.
        foreach (var target in changes.Added.Where(target => target.IsAlive))
        {
            if (records.GetValueOrDefault(target.Name) is not { Target.IsAlive: true })
                (records[target.Name] = newRecord(target)).InitialTrack();
            tracking = true;
        }

        foreach (var target in changes.Removed)
        {
            target.Owner.Active = true;
            records.Remove(target.Name);
        }

        foreach (var target in changes.Updated.Where(target => target.IsAlive))
        {
            if (records.GetValueOrDefault(target.Name) is { } record)
                record.Update();
            else
                Log.Info($"Ignoring an update of \"{target.Name}\", which has no record.");
        }

        if (changes.Added.Count > 0)
            Log.Info("Begun tracking: " + Names(changes.Added));
        else if (changes.Removed.Count > 0)
            Log.Info("Lost tracking: " + Names(changes.Removed));

        static string Names(List<Trackable> targets) => string.Concat(targets.Select(target => target.Name + ", "));
    }
}
