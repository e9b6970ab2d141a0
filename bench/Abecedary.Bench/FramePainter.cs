using Abecedary.Platform;
using Abecedary.Platform.Desktop;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using Game = Microsoft.Xna.Framework.Game;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Abecedary.Bench;

/// <summary>
/// Paints a world's frame with the real renderer and waits for the GPU to finish it. Needs a
/// display: run under xvfb-run (Mesa's software GL there).
/// </summary>
public sealed class FramePainter : IDisposable
{
    private readonly OffscreenDevice _device = new();
    private readonly Renderer _renderer;
    private readonly RenderTarget2D _sync;
    private readonly SpriteBatch _batch;
    private readonly Color[] _pixel = new Color[1];

    private FramePainter()
    {
        var graphics = _device.Open();
        _renderer = new Renderer(graphics, new FontCache([Fonts.Reading, Fonts.Title]), new PictureDecoder());
        _sync = new RenderTarget2D(graphics, 1, 1);
        _batch = new SpriteBatch(graphics);
    }

    /// <summary>A painter where there is a display, else none (the painted benchmarks then refuse to run).</summary>
    public static FramePainter? IfDisplay() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") == "offscreen"
            ? new FramePainter()
            : null;

    /// <summary>Paints the frame, then shrinks the canvas into one pixel and reads that back (reading the canvas itself would copy all of it).</summary>
    public static void Paint(FramePainter? painter, World world)
    {
        if (painter == null)
        {
            throw new InvalidOperationException("painted frames need a display: run under xvfb-run");
        }
        painter.Paint(world);
    }

    private void Paint(World world)
    {
        _renderer.DrawWorld(world);
        _device.GraphicsDevice.SetRenderTarget(_sync);
        _batch.Begin();
        _batch.Draw(_renderer.Canvas, new Rectangle(0, 0, 1, 1), Color.White);
        _batch.End();
        _device.GraphicsDevice.SetRenderTarget(null);
        _sync.GetData(_pixel);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _sync.Dispose();
        _renderer.Dispose();
        _device.Dispose();
    }

    /// <summary>A game whose window is never shown: only its graphics device is used.</summary>
    private sealed class OffscreenDevice : Game
    {
        public OffscreenDevice() => _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Renderer.CanvasWidth,
            PreferredBackBufferHeight = Renderer.CanvasHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };

        public GraphicsDevice Open()
        {
            RunOneFrame();
            return GraphicsDevice;
        }
    }
}
