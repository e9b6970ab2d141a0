/*
 * Measures a rebuild of the spell scene and a round trip of one tile, on a host that Setup has
 * brought to the point where tiles can be moved.
 */
using Abecedary.Modes.Spell;
using Abecedary.Platform;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>The spell screen: building it, and a tile tapped into the answer row and back (four frames).</summary>
[MemoryDiagnoser]
public class SpellSceneBenchmarks
{
    private HeadlessHost _host = null!;
    private SpellScreenScript _screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Catalog());
        _host.Load(SpellScene.Name);
        _screen = _host.Get(SpellScene.Name).GetComponent<SpellScreenScript>()!;
        // ATileIntoTheRowAndBack indexes the last pool tile, so the pool must not be empty and
        // moves must be allowed.
        _host.RunUntil(() => _screen.CanMoveTiles && _screen.PoolTiles.Count > 0, 10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public GameObject BuildTheScene() => SpellScene.Build(_host.World);

    [Benchmark]
    public void ATileIntoTheRowAndBack()
    {
        var tile = _screen.PoolTiles[^1];
        // The centre is read again for the second tap, because the first has moved the tile.
        _host.TapAt(tile.GetComponent<BoxCollider>()!.WorldCenter);
        _host.TapAt(tile.GetComponent<BoxCollider>()!.WorldCenter);
    }
}
