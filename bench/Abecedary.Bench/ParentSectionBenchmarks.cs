using Abecedary.Platform;
using Abecedary.Shell.Home;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Abecedary.Bench;

/// <summary>
/// The first opening of each parent-section list on a fresh store: every letter's and word's show
/// flag is read for the first time, which stores it. Each run gets a new data folder.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class ParentSectionBenchmarks
{
    private HeadlessHost _host = null!;

    [Params("m_ReadButton", "m_WriteButton", "m_SpellButton")]
    public string List { get; set; } = "";

    [IterationSetup]
    public void OpenParentSection()
    {
        _host = new HeadlessHost(GameScenes.Catalog());
        _host.Load("SplashScene");
        // The list's first opening is measured, not the parents' gate before it.
        _host.Get("SplashScene").GetComponent<SplashSceneScript>()!._ParentSectionScript!.ShowParentSection();
    }

    [IterationCleanup]
    public void Close() => _host.Dispose();

    [Benchmark]
    public void FirstOpeningOfAList() => _host.Tap(List);
}
