using System.Numerics;
using Abecedary.Modes.Write;
using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>
/// A write screen crowded with crayon strokes while the child draws one more: the frame step, and
/// the step with the frame painted by the real renderer (run under xvfb-run). Finished strokes are
/// kept the way the game keeps them (<see cref="StrokeLayer"/>, painted from a cached picture) or,
/// for comparison, the way they were kept before: each a pair of live lines repainted point by
/// point every frame.
/// </summary>
[MemoryDiagnoser]
public class WriteStrokesBenchmarks
{
    public enum Keeping { StrokeLayer, LiveLines }

    [Params(0, 600)]
    public int Strokes { get; set; }

    [Params(Keeping.StrokeLayer, Keeping.LiveLines)]
    public Keeping Kept { get; set; }

    private HeadlessHost _host = null!;
    private FramePainter? _painter;
    private Vector2 _held;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = WriteSceneBenchmarks.OpenCapitals();
        var draw = _host.World.All().Select(o => o.GetComponent<DrawLine>()).First(d => d != null)!;
        // Short strokes in the board's lower-left corner, clear of the letter's guide points.
        for (var i = 0; i < Strokes; i++)
        {
            var start = new Vector2(-340 + i * 37 % 160, -190 - i * 23 % 60);
            _host.Drag(Enumerable.Range(0, 5).Select(k => start + new Vector2(k * 12, k % 2 * 14)).ToList());
        }
        // A crayon stroke is two lines on the board: its rim and its body.
        var board = draw.Board!;
        if (board.Added != 2 * Strokes)
        {
            throw new InvalidOperationException($"drew {board.Added / 2} strokes of {Strokes}");
        }
        if (Kept == Keeping.LiveLines)
        {
            foreach (var stroke in board.Strokes)
            {
                var line = new GameObject("LiveStroke");
                line.AddComponent<LineRenderer>(l => { l.Layer = DrawLayer.Foreground; l.Order = 10; l.Width = stroke.Width; l.Color = stroke.Color; l.SetPoints(stroke.Points); });
                _host.World.Spawn(line, board.GameObject);
            }
            board.Clear();
        }
        // The stroke being drawn, a long one across the corner.
        var path = Enumerable.Range(0, 60).Select(k => new Vector2(-340 + k * 4, -230 + 20 * MathF.Sin(k / 5f))).ToList();
        _host.Press(path[0]);
        foreach (var p in path.Skip(1))
        {
            _host.MoveTo(p);
        }
        _held = path[^1];
        _painter = FramePainter.IfDisplay();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _painter?.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void StepWhileDrawing() => HoldOn();

    [Benchmark]
    public void PaintedFrameWhileDrawing()
    {
        HoldOn();
        FramePainter.Paint(_painter, _host.World);
    }

    /// <summary>The finger trembles by less than a stroke's step: the frame is a drawing frame, the stroke keeps its length.</summary>
    private void HoldOn() => _host.MoveTo(_held + new Vector2(_frame++ % 2, 0));
}
