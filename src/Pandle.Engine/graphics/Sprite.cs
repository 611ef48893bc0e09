namespace Pandle.Engine;

/// <summary>A texture for the canvas, with the borders that keep their size when it is drawn sliced.</summary>
public sealed class Sprite(Texture texture, SliceBorder border = default)
{
    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));
    public SliceBorder Border { get; } = border;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public Vector2 Size => new(Width, Height);

    public override string ToString() => Texture.ToString();
}

/// <summary>In the picture's pixels.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top);
