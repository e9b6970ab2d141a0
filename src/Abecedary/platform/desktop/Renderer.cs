using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Paints the world's draw list into a canvas target of 1280 × 720 that keeps what it shows between
/// frames, so a frame paints again only the parts that changed; then scales that target uniformly into
/// the window with the background in the margins. Screenshots read the target.
/// </summary>
internal sealed class Renderer : IScreenPicture, IDisposable
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly Painter _painter;
    private readonly Lenses _lenses;
    private readonly Damage _damage = new(CanvasWidth, CanvasHeight);
    private readonly Backdrop _backdrop = new();
    private RenderTarget2D? _backdropPicture;
    private readonly DrawList.Kept _kept = new();
    private List<DrawItem> _items = [];
    private string? _sceneDrawn;
    /// <summary>Canvas boxes painted since the window's back buffer last got the canvas 1:1, when <see cref="_windowHoldsCanvas"/>.</summary>
    private readonly List<PixelBox> _unshown = [];
    private bool _windowHoldsCanvas;
    private readonly SubBufferPresent? _inPlace;
    private readonly ImagePut? _put;
    private readonly Func<PixelBox, nint, int, bool> _readCanvas;
    private Rgba _background;

    public Renderer(GraphicsDevice device, FontCache fonts, PictureDecoder pictures)
    {
        _device = device;
        _fonts = fonts;
        var copier = FramebufferCopy.Open();
        _textures = new TextureCache(device, pictures, copier);
        _painter = new Painter(device, fonts, _textures, copier);
        _inPlace = copier?.KeepsBackBuffer == true ? SubBufferPresent.Open() : null;
        _put = _inPlace != null ? ImagePut.Open() : null;
        _lenses = new Lenses(device, _painter);
        Canvas = CanvasSized(device);
        _readCanvas = (box, into, rowLength) => copier!.Read(Canvas, box, into, rowLength);
    }

    public RenderTarget2D Canvas { get; }

    /// <summary>
    /// Lists what the world shows and compares it with what the canvas holds; true when some of the
    /// canvas must be painted again by <see cref="DrawWorld"/> (all of it when <paramref name="whole"/>).
    /// </summary>
    public bool Prepare(World world, bool whole = false)
    {
        if (whole || _sceneDrawn != world.CurrentScene || world.Background != _background)
        {
            _damage.Invalidate();
        }
        if (world.Background != _background)
        {
            _backdrop.Drop();
        }
        _items = DrawList.Build(world, _kept);
        return _damage.Compare(_items, _painter.BoundsOf);
    }

    /// <summary>Canvas pixels waiting to be painted again.</summary>
    public long PendingArea => _damage.Area;

    /// <summary>Paints the damaged parts of the canvas from the list <see cref="Prepare"/> made.</summary>
    public void DrawWorld(World world)
    {
        if (_sceneDrawn != world.CurrentScene)
        {
            // The last scene's pictures go before this one's are loaded, so the two are not held together.
            var shown = PictureDecoder.FilesShownBy(world).ToHashSet(StringComparer.Ordinal);
            _textures.FreeAllBut(shown);
            _textures.Predecode(shown);
            _fonts.ForgetGlyphs(_painter.Copier);
        }
        _textures.BeginFrame();
        var items = _items;
        _painter.PrepareLabels(items);
        _painter.BakeStrokes(items);
        _lenses.Paint(items, world.Background);
        var held = HeldByBackdrop(items, world.Background);
        _device.SetRenderTarget(Canvas);
        _painter.Copier?.Remember(Canvas);
        _painter.Paint(items, _damage, world.Background, held > 0 ? _backdropPicture : null, _backdrop.Mask);
        _device.SetRenderTarget(null);
        var whole = _damage.IsWholeCanvas;
        _windowHoldsCanvas &= !whole;
        _unshown.AddRange(_damage.Boxes);
        _damage.Painted();
        _background = world.Background;
        if (_sceneDrawn != world.CurrentScene && whole)
        {
            // Only a frame painted whole has used every picture the scene shows.
            _sceneDrawn = world.CurrentScene;
            _textures.FreeUnused();
        }
    }

    /// <summary>
    /// How many items of the list the backdrop picture holds for this frame (marked in its mask). The
    /// settled items are painted into it when that pays (see <see cref="Backdrop.WorthBaking"/>), so that
    /// this repaint and the next ones copy it instead of painting every item beneath what moves; the boxes
    /// of items it let go are painted again in it from what it still holds.
    /// </summary>
    private int HeldByBackdrop(List<DrawItem> items, Rgba background)
    {
        var held = _backdrop.Covers(items, _damage);
        var settled = _backdrop.Settle(items, _damage);
        var large = _damage.Area * 4 >= (long)CanvasWidth * CanvasHeight;
        if (_backdrop.WorthBaking(settled, held, large, _damage))
        {
            _backdropPicture ??= CanvasSized(_device);
            _device.SetRenderTarget(_backdropPicture);
            _painter.Copier?.Remember(_backdropPicture);
            _painter.PaintBackdrop(items, _backdrop.Settled, background);
            _backdrop.Baked(items, _damage);
            return settled;
        }
        if (held > 0 && _backdrop.Stale.Count > 0)
        {
            _device.SetRenderTarget(_backdropPicture);
            _painter.Copier?.Remember(_backdropPicture!);
            _painter.PaintBackdrop(items, _backdrop.Mask, background, _damage, _backdrop.Stale);
        }
        return held;
    }

    /// <summary>
    /// Shows the canvas scaled to fit the window, the background colour in the margins; true when the
    /// window's buffers must then be swapped. A window that may have changed size (<paramref name="resized"/>)
    /// is cleared first: clearing is what makes the GL drawable take the window's new size. Where the
    /// window's back buffer keeps its pixels and holds the canvas 1:1, only what was painted since is
    /// copied, and shown in place without a swap unless <paramref name="swap"/> asks for one.
    /// </summary>
    public bool Present(World world, int windowWidth, int windowHeight, bool resized, bool swap)
    {
        var scale = MathF.Min(windowWidth / (float)CanvasWidth, windowHeight / (float)CanvasHeight);
        var w = (int)(CanvasWidth * scale);
        var h = (int)(CanvasHeight * scale);
        if (resized || w != windowWidth || h != windowHeight)
        {
            _device.Clear(ToColor(world.Background));
            _windowHoldsCanvas = false;
        }
        var copier = _painter.Copier;
        var boxes = _windowHoldsCanvas ? _unshown : null;
        var copied = copier?.ToWindow(Canvas, windowWidth, windowHeight, boxes) == true;
        if (!copied)
        {
            _painter.Blit(Canvas, new XRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h));
        }
        var inPlace = copied && boxes != null && !swap && _inPlace != null;
        if (inPlace && _put?.Show(boxes!, _readCanvas) != true)
        {
            _inPlace!.Show(boxes!, windowHeight);
        }
        _windowHoldsCanvas = copied && copier!.KeepsBackBuffer;
        _unshown.Clear();
        return !inPlace;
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

    /// <summary>Crops the canvas as last drawn to the rectangle and writes it as PNG.</summary>
    public bool TryWritePng(Stream to, System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        var tl = Painter.ToPixel(new System.Numerics.Vector2(min.X, max.Y));
        var br = Painter.ToPixel(new System.Numerics.Vector2(max.X, min.Y));
        var x = Math.Clamp((int)MathF.Round(tl.X), 0, CanvasWidth);
        var y = Math.Clamp((int)MathF.Round(tl.Y), 0, CanvasHeight);
        var w = Math.Clamp((int)MathF.Round(br.X), 0, CanvasWidth) - x;
        var h = Math.Clamp((int)MathF.Round(br.Y), 0, CanvasHeight) - y;
        if (w <= 0 || h <= 0)
        {
            return false;
        }
        var pixels = new XColor[w * h];
        Canvas.GetData(0, new XRect(x, y, w, h), pixels, 0, pixels.Length);
        using var picture = new Texture2D(_device, w, h);
        picture.SetData(pixels);
        picture.SaveAsPng(to, w, h);
        return true;
    }

    /// <summary>A target of the canvas's size that keeps its pixels between frames.</summary>
    internal static RenderTarget2D CanvasSized(GraphicsDevice device) =>
        new(device, CanvasWidth, CanvasHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    private static XColor ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _lenses.Dispose();
        _painter.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _backdropPicture?.Dispose();
        Canvas.Dispose();
    }
}
