using System.Numerics;
using Abecedary.Games.Blackboard;
using Abecedary.Platform;
using Abecedary.Platform.Desktop;
using BenchmarkDotNet.Attributes;
using Color = Microsoft.Xna.Framework.Color;
using Game = Microsoft.Xna.Framework.Game;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Microsoft.Xna.Framework.Graphics;

namespace Abecedary.Bench;

/// <summary>
/// A frame of the blackboard while a child draws a long stroke (the lens showing) and while a board
/// of 50 strokes is replayed: the frame step alone, and the step with the frame painted by the
/// real renderer (needs a display: run under xvfb-run; Mesa's software GL there).
/// </summary>
[MemoryDiagnoser]
public class BlackboardBenchmarks
{
    /// <summary>Finger points of the long stroke: a zigzag over the whole board.</summary>
    public const int LongStroke = 2000;
    public const int ReplayStrokes = 50;
    public const int ReplayStrokePoints = 120;

    private HeadlessHost _drawing = null!;
    private HeadlessHost _replaying = null!;
    private HeadlessHost _empty = null!;
    private Vector2 _held;
    private int _frame;
    private OffscreenDevice? _device;
    private Renderer? _renderer;
    private RenderTarget2D? _sync;
    private SpriteBatch? _batch;
    private readonly Color[] _pixel = new Color[1];

    [GlobalSetup]
    public void Setup()
    {
        _drawing = Board();
        var zigzag = Enumerable.Range(0, LongStroke)
            .Select(i => new Vector2(-420 + (i * 7) % 840, 200 - i * 500f / LongStroke)).ToList();
        _drawing.Press(zigzag[0]);
        foreach (var p in zigzag.Skip(1))
        {
            _drawing.MoveTo(p);
        }
        _held = zigzag[^1];

        _empty = Board();
        _replaying = Board();
        for (var k = 0; k < ReplayStrokes; k++)
        {
            var y = 200 - k * 10f;
            _replaying.Drag(Enumerable.Range(0, ReplayStrokePoints).Select(i => new Vector2(-420 + i * 7, y + 8 * MathF.Sin(i / 6f))).ToList());
        }
        _replaying.Tap("m_PlayInLoopButton");
        var chalk = _replaying.Get("DrawLine").GetComponent<BlackBoardDrawLine>()!;
        _replaying.RunUntil(() => chalk.lineRendererList.Count == ReplayStrokes, 200);
        // The last stroke of the pass, slowed so every frame measured has the whole board to paint.
        _replaying.World.Time.TimeScale = 0.001f;

        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") == "offscreen")
        {
            _device = new OffscreenDevice();
            var graphics = _device.Open();
            _renderer = new Renderer(graphics, new FontCache([Fonts.Reading, Fonts.Title]), new PictureDecoder());
            _sync = new RenderTarget2D(graphics, 1, 1);
            _batch = new SpriteBatch(graphics);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _batch?.Dispose();
        _sync?.Dispose();
        _renderer?.Dispose();
        _device?.Dispose();
        _drawing.Dispose();
        _replaying.Dispose();
        _empty.Dispose();
    }

    [Benchmark]
    public void StepWhileDrawingALongStroke() => HoldOn();

    [Benchmark]
    public void StepWhileReplaying50Strokes() => _replaying.Step();

    [Benchmark]
    public void PaintedFrameWhileDrawingALongStroke()
    {
        HoldOn();
        Paint(_drawing.World);
    }

    [Benchmark]
    public void PaintedFrameWhileReplaying50Strokes()
    {
        _replaying.Step();
        Paint(_replaying.World);
    }

    /// <summary>What painting and reading back any frame costs here: the board with nothing drawn.</summary>
    [Benchmark(Baseline = true)]
    public void PaintedEmptyBoard() => Paint(_empty.World);

    private static HeadlessHost Board()
    {
        var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(BlackBoardScene.Name);
        host.Step();
        return host;
    }

    /// <summary>The finger trembles within the thinning distance: the lens moves, the stroke keeps its length.</summary>
    private void HoldOn() => _drawing.MoveTo(_held + new Vector2(_frame++ % 2, 0));

    /// <summary>
    /// Paints the frame and waits for the GPU to finish it: the canvas is shrunk into one pixel and
    /// that pixel read back (reading the canvas itself would copy all of it).
    /// </summary>
    private void Paint(World world)
    {
        if (_renderer == null || _device == null || _sync == null || _batch == null)
        {
            throw new InvalidOperationException("painted frames need a display: run under xvfb-run");
        }
        _renderer.DrawWorld(world);
        _device.GraphicsDevice.SetRenderTarget(_sync);
        _batch.Begin();
        _batch.Draw(_renderer.Canvas, new Rectangle(0, 0, 1, 1), Color.White);
        _batch.End();
        _device.GraphicsDevice.SetRenderTarget(null);
        _sync.GetData(_pixel);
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
