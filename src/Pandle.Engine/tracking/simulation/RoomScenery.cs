/*
 * Builds the surfaces, pictures, plinth and lantern of the simulated room under one root object.
 * The constructor starts Furnish, which paints the fixed parts once their textures have loaded,
 * while Hang may add pictures before that. Each mesh goes through Paint, which turns depth off, so
 * the render queues alone decide what covers what.
 */
namespace Pandle.Engine;

/// <summary>
/// The simulated camera image. Like a real one it has no depth: it is painted first, from back to front, so content is
/// drawn over it wherever that stands.
/// </summary>
sealed class RoomScenery
{
    /// <summary>
    /// Lowest is painted first. Furnish may finish after pictures are hung, and these numbers still
    /// keep the walls behind them.
    /// </summary>
    const int SurfaceQueue = 0, ShadowQueue = 1, PictureQueue = 2, PlinthQueue = 3, LanternQueue = 4;

    readonly SceneObject room = new("simulatedRoom");
    SceneObject pictures;

    public RoomScenery()
    {
        pictures = new("pictures", room);
        Furnish().Forget();
    }

    public void ShowIn(Camera? camera)
    {
        room.Active = camera != null;
        // Under the camera's own parent, RoomPlan's coordinates and the camera's local position
        // are in the same space.
        if (camera != null && room.Parent != camera.Owner.Parent)
            room.SetParent(camera.Owner.Parent, Keep.Local);
    }

    public void Hang(Texture picture, RoomPlan.Surface place)
    {
        // The shadow is 2 cm larger and sits 1.5 cm lower, so it shows 2.5 cm below the picture, 1
        // cm at each side and nothing above.
        var shadow = Cover(place with { Centre = place.Centre - place.Top * 0.015f, Size = place.Size + new Vector2(0.02f) }, null, ShadowQueue, pictures);
        (shadow.Colour, shadow.Blends) = (new(0, 0, 0, 0.2f), true);
        Cover(place, picture, PictureQueue, pictures).Blends = true;
    }

    public void TakeDownPictures()
    {
        pictures.Destroy();
        pictures = new("pictures", room);
    }

    static Material Cover(RoomPlan.Surface surface, Texture? texture, int queue, SceneObject parent)
    {
        var sheet = Paint(Shape.Quad, Shader.Unlit, texture, queue, parent);
        (sheet.Owner.LocalPosition, sheet.Owner.LocalScale) = (surface.Centre, new(surface.Size, 1));
        sheet.Owner.LocalRotation = Rotations.LookAlong(-surface.Normal, surface.Top);
        return sheet.Material!;
    }

    static MeshRenderer Paint(Shape shape, Shader shader, Texture? texture, int queue, SceneObject parent) =>
        new SceneObject(texture?.Name ?? "", parent).Add(new MeshRenderer
        {
            Mesh = Shapes.MeshOf(shape),
            Material = new(shader) { MainTexture = texture, RenderQueue = queue, WritesDepth = false, TestsDepth = false },
        });

    async Task Furnish()
    {
        string[] names = ["floor", "ceiling", "wall", "wall", "doorWall", "windowWall", "lantern"];
        var textures = await Task.WhenAll(names.Select(name => Runtime.Current.Resources.LoadAsync<Texture>("Room/" + name)));
        RoomPlan.Surface[] surfaces = [RoomPlan.Floor, RoomPlan.Ceiling, .. RoomPlan.Walls];
        // Zip pairs by position and stops after the six surfaces, which leaves the seventh texture
        // for the lantern. The names must keep the order of floor, ceiling, then Walls.
        foreach (var (surface, texture) in surfaces.Zip(textures))
            Cover(surface, texture, SurfaceQueue, room);

        const float Across = 0.5f;
        var lantern = Paint(Shape.Sphere, Shader.Unlit, textures[^1], LanternQueue, room).Owner;
        (lantern.LocalPosition, lantern.LocalScale) = (RoomPlan.ObjectPosition, new(Across));

        // The floor is at -1.4 and the top at -0.33 - 0.235 = -0.565, so the plinth is 0.835 m
        // high with its middle at -0.9825.
        var (foot, top) = (RoomPlan.Space.Min.Y, RoomPlan.ObjectPosition.Y - Across * 0.47f);
        var plinth = Paint(Shape.Cube, Shader.Lit, null, PlinthQueue, room);
        plinth.Material!.Colour = new(0.93f, 0.91f, 0.86f);
        plinth.Owner.LocalPosition = RoomPlan.ObjectPosition with { Y = (foot + top) / 2 };
        plinth.Owner.LocalScale = new(Across, top - foot, Across);
    }
}
