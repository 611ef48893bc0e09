/*
 * Plays a tracker by moving a pose through RoomPlan's room and reporting sightings of its floor,
 * walls, pictures and object. Advance does one frame's work: it moves the pose first, then judges
 * from the new pose what is in view. Planes need only time to be found, while pictures and the
 * object must also be near and on screen. Reference images become posters, and the scenery that
 * shows them is made only when a camera first asks for it.
 */
namespace Pandle.Engine;

/// <summary>A tracker without a camera: the phone is carried about an imagined room by the arrow keys and turned by its sensors.</summary>
sealed class SimulatedTracker : ITracker
{
    const int CheckMilliseconds = 50;

    /// <summary>Seconds of looking before anything is found.</summary>
    const float Moment = 0.6f;

    /// <summary>Metres a second.</summary>
    const float WalkingSpeed = 1.4f;

    /// <summary>Seconds. A slow frame must not carry the visitor past a doorway unnoticed.</summary>
    const float LongestStep = 0.1f;

    /// <summary>Degrees towards the floor, on top of what the sensors say.</summary>
    const float Tilt = 18;

    /// <summary>Metres within which the reference object is recognised.</summary>
    const float ObjectReach = 2.5f;

    readonly List<Sighting> planes = [], images = [], objects = [];
    readonly List<Poster> posters = [];
    RoomScenery? scenery;
    float? startHeading;
    /// <summary>
    /// Seconds since the last Reset. The two plane searches count only in frames whose request asks
    /// for that kind of plane.
    /// </summary>
    float sinceReset, floorSearch, wallSearch;
    /// <summary>
    /// Shared by the three lists and not set back by Reset, so a target found again gets a new id.
    /// </summary>
    int lastId;

    /// <summary>False plays a device that cannot track.</summary>
    public bool IsSupported { get; set; } = true;

    public TrackerAvailability Availability
    {
        // The editor never asks.
        get => field == TrackerAvailability.Unknown && Runtime.Current.IsEditor ? TrackerAvailability.Ready : field;
        private set;
    }

    public bool SupportsMovingImages => true;
    public (Vector3 Position, Quaternion Rotation) Pose { get; private set; } = (default, Quaternion.Identity);
    public float FieldOfView => 68;
    public IReadOnlyList<Sighting> Planes => planes;
    public IReadOnlyList<Sighting> Images => images;
    public IReadOnlyList<Sighting> Objects => objects;

    public async Task CheckAvailability(bool mayInstall)
    {
        Availability = TrackerAvailability.Checking;
        await Runtime.Current.Clock.Delay(CheckMilliseconds);
        Availability = IsSupported ? TrackerAvailability.Ready : TrackerAvailability.Unsupported;
    }

    public void Advance(TrackingRequest request)
    {
        var seconds = Runtime.Current.Clock.FrameTime;
        sinceReset += seconds;
        // Only the walk is capped, at 1.4 × 0.1 = 0.14 m a frame; the searches count the full
        // time.
        Move(MathF.Min(seconds, LongestStep));

        if ((request.Planes & PlaneDetection.Horizontal) != 0 && Finishes(ref floorSearch, seconds))
            AddPlane(RoomPlan.Floor, PlaneAlignment.HorizontalUp);
        if ((request.Planes & PlaneDetection.Vertical) != 0 && Finishes(ref wallSearch, seconds))
        {
            foreach (var wall in RoomPlan.Walls)
                AddPlane(wall, PlaneAlignment.Vertical);
        }

        for (var i = 0; request.Images && i < posters.Count; i++)
            LookFor(posters[i], seconds);
        // The list holds at most this one object, so Count - 1 is -1 before it is found and 0
        // afterwards, just the index that Report expects.
        if (sinceReset >= Moment && request.Objects?.Names.Contains(RoomPlan.ObjectName) == true)
            Report(objects, objects.Count - 1, RoomPlan.ObjectName, RoomPlan.ObjectPosition, Quaternion.Identity, ObjectReach);
    }

    public void Reset()
    {
        planes.Clear();
        images.Clear();
        objects.Clear();
        // The indexes point into images, which is now empty, so they must go back to -1 or Report
        // would update entries that are gone.
        posters.ForEach(static poster => (poster.Index, poster.Search) = (-1, 0));
        (startHeading, sinceReset, floorSearch, wallSearch) = (null, 0, 0, 0);
        Pose = (default, Quaternion.Identity);
    }

    public void ShowImageIn(Camera? camera)
    {
        if (camera != null && scenery == null)
        {
            scenery = new();
            // Posters added before the scenery existed are hung here; later ones are hung by
            // AddReferenceImage.
            foreach (var poster in posters)
                scenery.Hang(poster.Image.Texture, poster.Place);
        }

        scenery?.ShowIn(camera);
    }

    public void AddReferenceImage(ReferenceImage image)
    {
        var size = new Vector2(1, (float)image.Texture.Height / image.Texture.Width) * image.Width;
        // Hang works out the place from the sizes so far, in order and with the new one last, so
        // earlier posters keep their places.
        posters.Add(new(image, RoomPlan.Hang([.. posters.Select(poster => poster.Place.Size), size])));
        scenery?.Hang(image.Texture, posters[^1].Place);
    }

    public void ClearReferenceImages()
    {
        posters.Clear();
        images.Clear();
        scenery?.TakeDownPictures();
    }

    /// <summary>True once, in the frame in which a search has lasted its moment.</summary>
    static bool Finishes(ref float search, float seconds) => search < Moment && (search += seconds) >= Moment;

    void Move(float seconds)
    {
        var runtime = Runtime.Current;
        var held = Rotations.ToEuler(PhoneAttitude.ToView(runtime.Host.Sensors.Attitude));
        // The first heading read after a reset counts as straight ahead, whichever way the phone
        // really points.
        var heading = held.Y - (startHeading ??= held.Y);
        // Repeat brings the angle into -180 to 180 before the tilt is added: 350 becomes -10, then
        // 8. The clamp stops short of straight up and down.
        var pitch = Maths.Clamp(Maths.Repeat(held.X + 180, 360) - 180 + Tilt, -89, 89);

        var way = Maths.Normalised(new(Held(Key.Right) - Held(Key.Left), 0, Held(Key.Up) - Held(Key.Down)));
        // Turned by the heading alone, so that looking down does not lead the walk into the floor.
        var step = Vector3.Transform(way, Rotations.FromEuler(new(0, heading, 0))) * WalkingSpeed * seconds;
        Pose = (RoomPlan.KeepInside(Pose.Position + step), Rotations.FromEuler(new(pitch, heading, 0)));

        int Held(Key key) => runtime.Input.IsHeld(key) ? 1 : 0;
    }

    void AddPlane(RoomPlan.Surface surface, PlaneAlignment alignment) =>
        planes.Add(new(++lastId, TrackingState.Tracking, surface.Centre, surface.Rotation, Alignment: alignment, Polygon: surface.Outline()));

    /// <summary>A larger picture is recognised from further away.</summary>
    void LookFor(Poster poster, float seconds)
    {
        if ((poster.Search += seconds) < Moment)
            return;
        // A picture 0.5 m wide is recognised from 2 m, one of 0.1 m from 1 m, and one of 1 m or
        // more from 4 m.
        var reach = Maths.Clamp(4 * poster.Image.Width, 1, 4);
        poster.Index = Report(images, poster.Index, poster.Image.Name, poster.Place.Centre, poster.Place.Rotation, reach);
    }

    /// <summary>Adds or updates a target's sighting. Returns its index in the list, which is -1 until it is first seen.</summary>
    int Report(List<Sighting> found, int index, string name, Vector3 position, Quaternion rotation, float reach)
    {
        var seen = IsInView(position) && Vector3.Distance(position, Pose.Position) <= reach;
        if (index >= 0)
        {
            // A found target stays in the list; out of view or reach it only drops to Limited.
            found[index] = found[index] with { State = seen ? TrackingState.Tracking : TrackingState.Limited };
            return index;
        }

        if (!seen)
            return -1;
        found.Add(new(++lastId, TrackingState.Tracking, position, rotation, name));
        return found.Count - 1;
    }

    bool IsInView(Vector3 position)
    {
        var screen = Runtime.Current.Screen;
        var seen = Vector3.Transform(position - Pose.Position, Quaternion.Conjugate(Pose.Rotation));
        // Half the height of the view at that depth: at 5 m, 5 × tan 34° is about 3.37 m. Behind
        // the phone z is negative, and so is this, so both comparisons fail.
        var halfHeight = seen.Z * MathF.Tan(FieldOfView / 2 * Maths.DegreesToRadians);
        return MathF.Abs(seen.Y) < halfHeight && MathF.Abs(seen.X) < halfHeight * screen.Width / screen.Height;
    }

    sealed record Poster(ReferenceImage Image, RoomPlan.Surface Place)
    {
        public int Index { get; set; } = -1;
        /// <summary>
        /// Seconds spent looking, which count on even while the picture is out of view.
        /// </summary>
        public float Search { get; set; }
    }
}
