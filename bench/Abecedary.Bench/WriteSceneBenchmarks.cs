using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Modes.Write;
using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>The write screen: building it (both cases' guide points for every letter), and a frame of tracing.</summary>
[MemoryDiagnoser]
public class WriteSceneBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2[] _path = [];
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = OpenCapitals();
        // Up and down the left leg of the A, the finger held: every frame tests each guide point's path.
        var leg = _host.World.All().First(o => o.Name == "CapA").Children.Take(20).Select(p => new Vector2(p.WorldPosition.X, p.WorldPosition.Y)).ToList();
        _path = [.. leg, .. Enumerable.Reverse(leg)];
        _host.Press(_path[0]);
    }

    /// <summary>The write screen on its capitals, presented and ready for the finger, nothing auto-played.</summary>
    internal static HeadlessHost OpenCapitals()
    {
        var host = new HeadlessHost(GameScenes.Catalog());
        Settings.get().isCapLockOn = true;
        Settings.get().bAutoPlay = false;
        host.Load(WriteScene.Name);
        host.RunFor(5);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public GameObject BuildTheScene() => WriteScene.Build(_host.World);

    [Benchmark]
    public void OneTracingFrame()
    {
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.RESET_ALPHABET, IntValue: -1));
        _host.MoveTo(_path[_step++ % _path.Length]);
    }
}
