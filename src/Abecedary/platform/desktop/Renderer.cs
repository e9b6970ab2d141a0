using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Paints the world's draw list into a 4× multisampled canvas target of 1280 × 720, then scales that
/// target uniformly into the window with the background in the margins; screenshots read the target.
/// </summary>
internal sealed class Renderer : IDisposable
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly Painter _painter;
    private string? _sceneDrawn;

    public Renderer(GraphicsDevice device, FontCache fonts, PictureDecoder pictures)
    {
        _device = device;
        _fonts = fonts;
        _textures = new TextureCache(device, pictures);
        _painter = new Painter(device, fonts, _textures);
        Canvas = new RenderTarget2D(device, CanvasWidth, CanvasHeight, false, SurfaceFormat.Color, DepthFormat.None, 4, RenderTargetUsage.PreserveContents);
    }

    public RenderTarget2D Canvas { get; }

    public void DrawWorld(World world)
    {
        var items = DrawList.Build(world);
        _painter.BakeStrokes(items);
        _device.SetRenderTarget(Canvas);
        _device.Clear(ToColor(world.Background));
        _textures.BeginFrame();
        _painter.Paint(items);
        _device.SetRenderTarget(null);
        if (_sceneDrawn != world.CurrentScene)
        {
            _sceneDrawn = world.CurrentScene;
            _textures.FreeUnused();
        }
    }

    public void Present(World world, int windowWidth, int windowHeight)
    {
        _device.Clear(ToColor(world.Background));
        var scale = MathF.Min(windowWidth / (float)CanvasWidth, windowHeight / (float)CanvasHeight);
        var w = (int)(CanvasWidth * scale);
        var h = (int)(CanvasHeight * scale);
        _painter.Blit(Canvas, new XRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h));
    }

    public void SavePng(string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }
        using var stream = File.Create(file);
        Canvas.SaveAsPng(stream, CanvasWidth, CanvasHeight);
    }

    private static XColor ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _painter.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Canvas.Dispose();
    }
}
