using System.Numerics;
using Abecedary.Games.Shapes;
using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>The shape game: building its scene, and a frame with a piece under the finger while the bubble thinks.</summary>
[MemoryDiagnoser]
public class ShapeSceneBenchmarks
{
    private HeadlessHost _host = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Catalog());
        _host.Load(ShapeMiniScene.Name);
        _host.RunFor(8);
        _host.Press(_host.PointOf("1000"));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public GameObject BuildTheScene() => ShapeMiniScene.Build(_host.World);

    [Benchmark]
    public void OneDraggingFrame() => _host.MoveTo(new Vector2(-300 + _step++ % 600, 0));
}
