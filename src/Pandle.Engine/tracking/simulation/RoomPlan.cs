namespace Pandle.Engine;

/// <summary>The measures of the simulated room, in metres from where the phone starts.</summary>
static class RoomPlan
{
    public const string ObjectName = "Lantern";

    /// <summary>How close to a wall the visitor can get.</summary>
    const float ArmsLength = 0.4f;

    const float PictureGap = 0.6f;

    /// <summary>Of a picture's middle: a little below the phone, which looks down.</summary>
    const float PictureHeight = -0.05f;

    public static readonly Bounds Space = Bounds.Between(new(-4, -1.4f, -2.5f), new(4, 1.9f, 7.5f));

    /// <summary>The middle of the reference object.</summary>
    public static readonly Vector3 ObjectPosition = new(-1.7f, -0.33f, 6.2f);

    public static readonly Surface Floor = new(Space.Centre with { Y = Space.Min.Y }, Vector3.UnitY, new(Space.Size.X, Space.Size.Z));
    public static readonly Surface Ceiling = Floor with { Centre = Space.Centre with { Y = Space.Max.Y }, Normal = -Vector3.UnitY };

    /// <summary>Ahead, right, behind and left.</summary>
    public static readonly Surface[] Walls = [Wall(-Vector3.UnitZ), Wall(-Vector3.UnitX), Wall(Vector3.UnitZ), Wall(Vector3.UnitX)];

    public static Vector3 KeepInside(Vector3 place) => Vector3.Clamp(place, Space.Min + new Vector3(ArmsLength), Space.Max - new Vector3(ArmsLength));

    /// <summary>Where the last of these pictures hangs. The first is straight ahead; the rest follow to the right, round the room.</summary>
    public static Surface Hang(IReadOnlyList<Vector2> sizes)
    {
        var (wall, left) = (0, -sizes[0].X / 2);
        for (var i = 1; i < sizes.Count; i++)
        {
            left += sizes[i - 1].X + PictureGap;
            if (left + sizes[i].X + PictureGap <= Walls[wall].Size.X / 2)
                continue;
            wall = (wall + 1) % Walls.Length;
            left = PictureGap - Walls[wall].Size.X / 2;
        }

        var along = Vector3.Transform(Vector3.UnitX, Walls[wall].Rotation) * (left + sizes[^1].X / 2);
        return Walls[wall] with { Centre = Walls[wall].Centre with { Y = PictureHeight } + along, Size = sizes[^1] };
    }

    static Surface Wall(Vector3 normal) =>
        new(Space.Centre - normal * Space.Size / 2, normal, new(normal.X == 0 ? Space.Size.X : Space.Size.Z, Space.Size.Y));

    /// <summary>A rectangle that faces into the room.</summary>
    public readonly record struct Surface(Vector3 Centre, Vector3 Normal, Vector2 Size)
    {
        /// <summary>The way that the top of a picture on it points.</summary>
        public Vector3 Top => Normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ;

        /// <summary>As a tracker reports it: y is the normal.</summary>
        public Quaternion Rotation => Rotations.LookAlong(Top, Normal);

        /// <summary>What a tracker makes of it, which stops short of the edges and misses the corners.</summary>
        public Vector2[] Outline()
        {
            const float Edge = 0.1f, Corner = 0.5f;
            var (x, z) = (Size.X / 2 - Edge, Size.Y / 2 - Edge);
            return
            [
                new(-x, z - Corner), new(Corner - x, z), new(x - Corner, z), new(x, z - Corner),
                new(x, Corner - z), new(x - Corner, -z), new(Corner - x, -z), new(-x, Corner - z),
            ];
        }
    }
}
