using System.Numerics;
using Abecedary.Games.Blackboard;
using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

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
    private FramePainter? _painter;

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

        _painter = FramePainter.IfDisplay();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _painter?.Dispose();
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

    private void Paint(World world) => FramePainter.Paint(_painter, world);
}
