namespace Pandle.Desktop.Tests;

/// <summary>One display serves all tests that draw inside this process.</summary>
public sealed class SharedDisplay : IDisposable
{
    internal VirtualDisplay Display { get; } = new(DrawingTest.Side, DrawingTest.Side);

    public void Dispose() => Display.Dispose();
}

/// <summary>A square screen with an overlay canvas, drawn by the real renderer. Positions are pixels from the top left.</summary>
public abstract class DrawingTest : IClassFixture<SharedDisplay>, IDisposable
{
    public const int Side = 200;

    private protected static readonly Colour Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    readonly VirtualDisplay display;
    RendererWindow? window;

    protected DrawingTest(SharedDisplay shared)
    {
        display = shared.Display;
        Canvas = new LayoutRect("canvas").Add<Canvas>();
    }

    private protected TestEngine Engine { get; } = new(new() { Screen = new(Side, Side, 160) });
    private protected Canvas Canvas { get; }

    /// <summary>The screen as the renderer sees it, where a test changes its size between frames.</summary>
    private protected IScreen? RendererScreen { get; set; }
    private protected Camera Camera => Engine.Runtime.Scene.MainCamera;

    public void Dispose()
    {
        var errors = Engine.Errors.ToList();
        window?.Dispose();
        Engine.Dispose();
        Assert.Empty(errors);
        GC.SuppressFinalize(this);
    }

    /// <summary>A picture from rows of letters, top first: R, G, B, W, or a dot for a clear pixel, each a square block.</summary>
    private protected static Picture PictureOf(int block, params string[] rows)
    {
        var pixels = rows.SelectMany(row => Enumerable.Repeat(row, block)).SelectMany(row => row.SelectMany(letter => Enumerable.Repeat(letter, block)))
            .SelectMany(letter => new[] { "RW", "GW", "BW", "RGBW" }.Select(having => having.Contains(letter) ? byte.MaxValue : (byte)0));
        return new(rows[0].Length * block, rows.Length * block, [.. pixels]);
    }

    private protected Screenshot Draw()
    {
        window ??= new(display, Engine.Host.Screen, RendererScreen);
        Scene.Redraw();
        Engine.Step();
        window.Draw(Engine.Host.Drawn);
        return window.Screenshot();
    }

    private protected void ForgetCopies() => window?.Forget();

    private protected void LetGoOfCompiler() => window?.LetGoOfCompiler();

    /// <summary>A rectangle at a place on the screen, whatever its parent.</summary>
    private protected LayoutRect Box(float left, float top, float width, float height, SceneObject? parent = null) =>
        new("", parent ?? Canvas.Owner) { SizeDelta = new(width, height), Position = Canvas.ScreenToWorld(new(left + width / 2, Side - top - height / 2)) };
}
