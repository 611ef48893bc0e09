/// <summary>One press of a finger, or of the mouse. Positions are pixels from the bottom left of the screen.</summary>
public class FingerData : ICloneable
{
    /// <summary>How far back the strokes that give the direction reach.</summary>
    static readonly TimeSpan StrokeMemory = TimeSpan.FromSeconds(0.25);

    /// <summary>-1 for the mouse.</summary>
    public int fingerId;

    public Vector2 startPos, currentPos, endPos, lastPos;

    /// <summary>The movement in the latest drag frame.</summary>
    public Vector2 difference;

    /// <summary>From the finger back to where it began.</summary>
    public Vector2 vectorDistance;

    /// <summary>On each axis +1 when the recent strokes add up to more than nothing, else -1.</summary>
    public Vector2 vectorDirection;

    public float distance, largestDistance;

    /// <summary>Seconds.</summary>
    public float dragTime;

    /// <summary>The distance from the start over the drag time, in pixels a second.</summary>
    public float speed;

    /// <summary>Set by a control that has fired on this finger's release.</summary>
    public bool buttonReleased;

    public bool downChecked;

    /// <summary>Null for the mouse.</summary>
    public Touch? touch;

    public RayHit? hit;

    /// <summary>The objects with a component reference that are under the finger now, and that were when it came down.</summary>
    public List<SceneObject> hitObjects = [], initialHitObjects = [];

    public List<Vector2> lastStrokes = [];
    public List<DateTime> lastStrokesTimes = [];

    /// <summary>The component that the press belongs to.</summary>
    public C_Component? firstHit;

    public List<Behaviour>? firstHitBehaviours;

    /// <summary>The first hit's mover, when it has one.</summary>
    public Behaviour_UI_Movement? firstHitBehaviour;

    public Vector2 vectorDistanceABS => Vector2.Abs(vectorDistance);

    public FingerData Clone() => (FingerData)MemberwiseClone();

    object ICloneable.Clone() => Clone();

    /// <summary>Whether the release counts as a tap: the finger never strayed further, or another control took it for one.</summary>
    internal bool IsTap(float slop) => largestDistance <= slop || buttonReleased;

    /// <summary>How many times as far apart two fingers are as they were; 0, infinite or no number when they meet.</summary>
    internal float PinchRatio(FingerData other) => Vector2.Distance(currentPos, other.currentPos) / Vector2.Distance(lastPos, other.lastPos);

    internal void Press(Vector2 position)
    {
        downChecked = true;
        startPos = currentPos = lastPos = position;
    }

    internal void Drag(Vector2 position, Clock clock)
    {
        MoveTo(position);
        dragTime += clock.FrameTime;
        largestDistance = MathF.Max(largestDistance, distance);
        difference = currentPos - lastPos;
        speed = dragTime > 0 ? distance / dragTime : 0;

        var now = clock.Now;
        lastStrokes.Add(difference);
        lastStrokesTimes.Add(now);
        var old = lastStrokesTimes.FindIndex(time => time + StrokeMemory >= now);
        lastStrokes.RemoveRange(0, old);
        lastStrokesTimes.RemoveRange(0, old);
        var recent = lastStrokes.Aggregate(Vector2.Add);
        vectorDirection = new(recent.X > 0 ? 1 : -1, recent.Y > 0 ? 1 : -1);
    }

    internal void Release(Vector2 position) => MoveTo(endPos = position);

    void MoveTo(Vector2 position)
    {
        currentPos = position;
        vectorDistance = startPos - position;
        distance = vectorDistance.Length();
    }
}
