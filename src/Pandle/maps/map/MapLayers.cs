/// <summary>What is drawn on a map below the blocks, which are in the interface's queue.</summary>
static class MapLayers
{
    /// <summary>Trails share it with the tiles, and lie above them as later siblings.</summary>
    public const int GroundQueue = 2998;

    public const int RouteQueue = 2999;

    /// <summary>Design units of width at a multiplier of 1.</summary>
    const float UnitWidth = 10 / 1.5f;

    public static Material PlainMaterial(int queue) => new(Shader.Interface) { RenderQueue = queue };

    /// <summary>A line whose points are in the holder's space.</summary>
    public static Line NewLine(string name, SceneObject holder, Colour colour) => new SceneObject(name, holder).Add(new Line
    {
        Colour = colour,
        CapVertices = 10,
        CornerVertices = 5,
        WidthMultiplier = 1.5f,
        UnitWidth = UnitWidth * Manager_Style.scale,
    });
}
