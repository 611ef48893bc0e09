namespace Pandle.Engine;

interface IRenderer
{
    /// <summary>Draws a frame and shows it. The list is reused, so nothing of it may be kept.</summary>
    void Draw(DrawList list);
}

/// <summary>One frame, ready for a renderer. Matrices take row vectors; all colours are blended premultiplied.</summary>
sealed class DrawList
{
    /// <summary>Those that draw to textures come first.</summary>
    public List<DrawPass> Passes { get; } = [];

    public List<DrawCommand> Commands { get; } = [];
    public List<CanvasVertex> Vertices { get; } = [];
    public List<int> Indices { get; } = [];
    public List<Clip> Clips { get; } = [];

    /// <summary>The matrices that commands and clips refer to by index.</summary>
    public List<Matrix4x4> Transforms { get; } = [];

    public void Clear()
    {
        Passes.Clear();
        Commands.Clear();
        Vertices.Clear();
        Indices.Clear();
        Clips.Clear();
        Transforms.Clear();
    }
}

/// <summary>A run of commands that draws into one target.</summary>
/// <param name="Target">Null for the screen.</param>
/// <param name="Clear">The colour to start from, with fresh depth and stencil; null to draw over what is there.</param>
/// <param name="Projection">From the camera's space to clip space.</param>
/// <param name="View">Turns world directions, such as the light's, into the camera's space.</param>
/// <param name="HasMeshes">Without meshes a pass needs no depth or stencil.</param>
readonly record struct DrawPass(
    RenderTexture? Target, Colour? Clear, Matrix4x4 Projection, Quaternion View, bool HasMeshes, int FirstCommand, int CommandCount);

/// <summary>Either one part of a mesh, or a batch of canvas triangles.</summary>
struct DrawCommand
{
    /// <summary>For a mesh, from its own space to the camera's; for a batch, from the canvas to clip space.</summary>
    public int Transform;

    /// <summary>Null for a batch.</summary>
    public Mesh? Mesh;
    public int Part;
    public Material? Material;

    /// <summary>A batch is blended, shows both sides and writes no depth, but tests it in a pass with meshes.</summary>
    public int FirstIndex;
    public int IndexCount;

    /// <summary>Null for plain colour.</summary>
    public Texture? Texture;
    public bool Repeats;

    /// <summary>An index into <see cref="DrawList.Clips"/>.</summary>
    public int Clip;
}

/// <param name="Position">In canvas units from the canvas's pivot.</param>
/// <param name="Colour">Premultiplied bytes in the memory order R, G, B, A.</param>
readonly record struct CanvasVertex(Vector2 Position, Vector2 Uv, uint Colour);

/// <summary>
/// What the masks around a batch leave of it. Render queues can draw a mask's contents in any order, so a clip stands
/// by itself and does not depend on what was drawn before.
/// </summary>
/// <param name="Pixels">Nothing shows outside this rectangle of the target; it includes all outer masks.</param>
/// <param name="Shape">
/// The index of the innermost clip, this one included, that is more than a rectangle, or -1. What shows is multiplied by
/// the alpha of that clip's triangles, then by those of its <paramref name="OuterShape"/>, and so on.
/// </param>
readonly record struct Clip(
    Rect Pixels, int Shape, int OuterShape = -1,
    int Transform = 0, int FirstIndex = 0, int IndexCount = 0, Texture? Texture = null, bool Repeats = false);
