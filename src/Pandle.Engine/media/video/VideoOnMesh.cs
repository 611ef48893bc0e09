namespace Pandle.Engine;

/// <summary>
/// Keeps a player's picture on a mesh, which is black while there is none. Whatever material the renderer is given, then
/// or later, is replaced by a copy, so that a shared one is never changed.
/// </summary>
public sealed class VideoOnMesh : Script
{
    readonly Texture black = new(new Picture(1, 1, [0, 0, 0, 255], isOpaque: true), mipMaps: false);
    Material? ownMaterial;
    (Vector2 Scale, Vector2 Offset) materialsOwn;

    /// <summary>If none is set by the first frame, the nearest one in the same tree of objects, as in an object template.</summary>
    public VideoPlayer? Player { get; set; }

    /// <summary>If none is set by the first frame, the first on or under the object.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>Added to the texture coordinates last, after the material's own scale and offset and <see cref="Scale"/>.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Puts the picture on the mesh now, which otherwise happens in the view's turn of each frame.</summary>
    public void Apply()
    {
        if (Renderer?.MaterialOf(0) is not { } material)
            return;
        if (material != ownMaterial)
        {
            Renderer.Material = ownMaterial = material.Copy();
            materialsOwn = (material.TextureScale, material.TextureOffset);
        }

        ownMaterial.MainTexture = Player?.Texture ?? black;
        ownMaterial.TextureScale = materialsOwn.Scale * Scale;
        ownMaterial.TextureOffset = materialsOwn.Offset * Scale + Offset;
    }

    internal override Attachment Copy() => new VideoOnMesh { Offset = Offset, Scale = Scale, Enabled = Enabled };

    protected override void OnStart()
    {
        Renderer ??= Owner.GetInSubtree<MeshRenderer>();
        for (var around = Owner; Player == null && around != null; around = around.Parent)
            Player = around.GetInSubtree<VideoPlayer>();
    }

    protected override void OnRunningChanged()
    {
        if (IsRunning)
            Apply();
    }

    protected override void OnFrame() => Apply();
}
