/*
 * Times one host step and one physics raycast over a scene assembled in code. Setup loads that
 * scene and starts its tweens once; both benchmarks then work on the same host, so the raycast
 * meets the tiles at whatever scale the steps so far have left them.
 */
using System.Numerics;
using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>One frame step of the headless loop over a busy scene: 2,000 objects, 500 tweens running.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Add("Busy", _ =>
        {
            var root = new GameObject("root");
            // Each of the 40 rows is one line object with 49 tiles, so 40 × 50 = 2,000 objects
            // hang under the root, 1,960 of them with a sprite and a collider.
            for (var row = 0; row < 40; row++)
            {
                var line = root.AddChild("row" + row);
                for (var i = 0; i < 49; i++)
                {
                    var tile = line.AddChild($"tile{row}_{i}", i * 20, row * 15);
                    tile.AddComponent<Sprite>(s => { s.SpriteName = "Letter_Button_Bg_1"; s.Size = new Vector2(18, 12); });
                    tile.AddComponent<BoxCollider>();
                }
            }
            return root;
        });
        _host = new HeadlessHost(catalog);
        _host.Load("Busy");
        // The name prefix leaves out the root and the rows, so only tiles are scaled.
        var tiles = _host.World.All().Where(o => o.Name.StartsWith("tile", StringComparison.Ordinal)).Take(500).ToList();
        foreach (var t in tiles)
        {
            _host.World.Tweens.Scale(t, new Vector3(1.2f, 1.2f, 1), 1f, Ease.EaseInOut, TweenStyle.PingPong);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();

    [Benchmark]
    public GameObject? RaycastIntoTheBusyScene() => _host.World.Physics.Raycast(new Vector2(100, 100));
}
