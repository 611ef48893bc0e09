namespace Pandle.Engine;

/// <summary>A texture with a depth buffer, drawn by a camera in every frame in which something shows it.</summary>
public sealed class RenderTexture(int width, int height) : Texture(Math.Clamp(width, 1, LongestSide), Math.Clamp(height, 1, LongestSide))
{
    const int LongestSide = 4096;

    public bool IsReleased { get; private set; }

    /// <summary>Gives the renderer's memory back; the texture then shows nothing.</summary>
    public void Release()
    {
        IsReleased = true;
        Scene.Redraw();
    }
}
