/// <summary>Turns touches, or the mouse, into finger records and raises the finger events.</summary>
public class Manager_Touch
{
    public const string capabilityV = "1.0.0";

    public static Dictionary<int, FingerData> fingerDataDictionary = [];
    public static FingerData? currentFinger;

    /// <summary>The camera that touch rays are cast from.</summary>
    public static Camera setCamera = null!;

    /// <summary>The first hit of the latest press.</summary>
    public static C_Component? firstHit;

    /// <summary>What the latest ray cast hit on the canvas, and what it hit in all.</summary>
    public static List<SceneObject> objectsHit = [], raycastObjects = [];

    public static bool processTouches = true;

    static Manager_Touch() => ResetStatics();

    public Manager_Touch()
    {
        ResetStatics();
        setCamera = Manager_Global.mainCamera;
    }

    public static FingerEvent fingerOnDown { get; private set; } = null!;
    public static FingerEvent fingerDrag { get; private set; } = null!;
    public static FingerEvent fingerRelease { get; private set; } = null!;
    public static FingerEvent fingerExit { get; private set; } = null!;
    public static FingerEvent fingerHitOnDown { get; private set; } = null!;
    public static FingerEvent fingerHitDrag { get; private set; } = null!;
    public static FingerEvent fingerHitRelease { get; private set; } = null!;
    public static FingerEvent fingerHitExit { get; private set; } = null!;

    /// <summary>The touches that the platform reports in this frame.</summary>
    public static int totalInputTouches => Runtime.Current.Input.Touches.Length;

    /// <summary>The fingers in play, not counting the mouse.</summary>
    public static int totalTouches => fingerDataDictionary.Keys.Count(id => id >= 0);

    public static void ToggleInput(bool toggle) => processTouches = toggle;

    public static void CheckTouches()
    {
        if (!processTouches)
            return;

        var input = Runtime.Current.Input;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase != TouchPhase.Stationary || !Runtime.Current.IsEditor || fingerDataDictionary.ContainsKey(touch.FingerId))
                Process(touch.FingerId, touch.Position, touch.Phase, touch);
        }

        if (input.Touches.IsEmpty && input.HasMouse)
            Process(InputState.MouseId, input.MousePosition, MousePhase(input), null);
    }

    /// <summary>Takes the fingers that ended without a release out of a behaviour's list; true when there was one.</summary>
    internal static bool DropLost(List<FingerData> fingers) =>
        fingers.RemoveAll(static f => f == null || fingerDataDictionary.GetValueOrDefault(f.fingerId) != f) > 0;

    internal static void ResetStatics()
    {
        (fingerOnDown, fingerDrag, fingerRelease, fingerExit) = (new(false), new(false), new(false), new(false));
        (fingerHitOnDown, fingerHitDrag, fingerHitRelease, fingerHitExit) = (new(true), new(true), new(true), new(true));
        (fingerDataDictionary, objectsHit, raycastObjects) = ([], [], []);
        (currentFinger, firstHit, setCamera, processTouches) = (null, null, null!, true);
    }

    static TouchPhase? MousePhase(InputState input) =>
        input.MousePressed ? TouchPhase.Began
        : input.MouseHeld ? TouchPhase.Moved
        : input.MouseReleased ? TouchPhase.Ended
        : input.MouseCancelled ? TouchPhase.Cancelled
        : null;

    static void Process(int id, Vector2 position, TouchPhase? phase, Touch? touch)
    {
        // A record left by a finger that lifted while touches were off must not swallow the next press.
        if (!fingerDataDictionary.TryGetValue(id, out var f) || phase == TouchPhase.Began)
            fingerDataDictionary[id] = f = new() { fingerId = id };
        currentFinger = f;
        f.touch = touch;

        switch (phase)
        {
            case TouchPhase.Began:
                Down(f, position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                Drag(f, position);
                break;
            case TouchPhase.Ended:
                Release(f, position);
                break;
            case TouchPhase.Cancelled:
                fingerDataDictionary.Remove(id);
                break;
        }
    }

    static void Down(FingerData f, Vector2 position)
    {
        f.Press(position);
        TouchRays.Cast(f);
        f.initialHitObjects = f.hitObjects;
        firstHit = f.firstHit = TouchRays.ChooseFirstHit(f.initialHitObjects);
        FingerDelivery.Raw(fingerOnDown, f);
        FingerDelivery.Hit(fingerHitOnDown, f);
    }

    static void Drag(FingerData f, Vector2 position)
    {
        f.Drag(position, Runtime.Current.Clock);
        TouchRays.Cast(f);
        FingerDelivery.Raw(fingerDrag, f);
        foreach (var handler in fingerExit.Snapshot)
            handler(f);
        FingerDelivery.Hit(fingerHitDrag, f);
        FingerDelivery.Exit(fingerHitExit, f);
        f.lastPos = f.currentPos;
    }

    static void Release(FingerData f, Vector2 position)
    {
        try
        {
            f.Release(position);
            TouchRays.Cast(f);
            FingerDelivery.Raw(fingerRelease, f);
            FingerDelivery.Hit(fingerHitRelease, f);
        }
        finally
        {
            fingerDataDictionary.Remove(f.fingerId);
        }
    }
}
