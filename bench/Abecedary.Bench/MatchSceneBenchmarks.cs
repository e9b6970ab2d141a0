/*
 * Measures a rebuild of the match scene and a frame of finger movement, both against one host that
 * Setup has loaded and run.
 */
using System.Numerics;
using Abecedary.Games.Matching;
using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>The match screen: building its scene, and a frame with a line following the finger.</summary>
[MemoryDiagnoser]
public class MatchSceneBenchmarks
{
    private HeadlessHost _host = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Catalog());
        _host.Load(MatchObjectScene.Name);
        _host.RunFor(2);
        // The press comes before any measured move and is not released here, so OneDrawingFrame
        // continues a held finger.
        _host.Press(_host.PointOf("0"));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public GameObject BuildTheScene() => MatchObjectScene.Build(_host.World);

    /// <summary>
    /// x climbs from -400 to 399 one unit per call, then starts over.
    /// </summary>
    [Benchmark]
    public void OneDrawingFrame() => _host.MoveTo(new Vector2(-400 + _step++ % 800, -40));
}
