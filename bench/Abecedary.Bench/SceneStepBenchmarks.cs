using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>
/// One headless frame step of a real screen left open, after it settled: the hub, the read and write
/// screens and the memory board. What they allocate comes from what their looping animations start now and then.
/// </summary>
[MemoryDiagnoser]
public class SceneStepBenchmarks
{
    private HeadlessHost _host = null!;

    [Params("ModeScene", "ReadScene", "WriteScene", "CardMiniScene")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Catalog());
        _host.Load(Scene);
        _host.RunFor(20);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneSettledFrame() => _host.Step();
}
