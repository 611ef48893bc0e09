/// <summary>How large, and where, a model stands before the camera of a model block.</summary>
static class ViewportFit
{
    /// <summary>The model is sized for the view this far in front of the camera, wherever it then stands.</summary>
    const float FitDistance = 100;

    /// <summary>The scale at which the model takes most of the view's height; of its width, when that is less.</summary>
    /// <param name="halfView">Half the view's width and height one unit in front of the camera.</param>
    public static float Scale(Vector2 halfView, Vector3 size, bool fullScreen)
    {
        var room = 2 * FitDistance * MathF.Min(halfView.X, halfView.Y) * (fullScreen ? 0.7f : 0.8f);
        var largest = Maths.Largest(size);

        // A model that lies flat is fitted by its largest side.
        var scale = room / (size.Y > largest * 1e-5f ? size.Y : largest);
        return float.IsFinite(scale) ? scale : room;
    }

    /// <summary>Centred vertically, with the near face at that distance.</summary>
    public static Vector3 Position(Bounds bounds, Vector3 scale, float nearFace) =>
        new(0, -bounds.Centre.Y * scale.Y, nearFace - bounds.Min.Z * scale.Z);
}
