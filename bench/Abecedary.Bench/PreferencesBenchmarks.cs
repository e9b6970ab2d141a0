/*
 * Times a write and a read against a real store in a temporary folder, which Setup creates and
 * fills and Cleanup removes.
 */
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using BenchmarkDotNet.Attributes;

namespace Abecedary.Bench;

/// <summary>One durable write (committed and synced to disk) and one read of the SQLite preferences.</summary>
[MemoryDiagnoser]
public class PreferencesBenchmarks
{
    private string _folder = "";
    private SqlitePreferences _preferences = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("abecedary-bench-").FullName;
        _preferences = new SqlitePreferences(_folder, new ConsoleLog());
        // The 200 extra keys keep the measured ones from being alone in the store.
        for (var i = 0; i < 200; i++)
        {
            _preferences.SetInt("RID_" + i, 1);
        }
        _preferences.SetInt("IS_GAME_SOUND", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed first, since an open file can block deleting its folder.
        _preferences.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The increment gives each call a value different from the last one written.
    /// </summary>
    [Benchmark]
    public void DurableWrite() => _preferences.SetInt("BestScoreFor12", ++_value);

    [Benchmark]
    public int Read() => _preferences.GetInt("IS_GAME_SOUND", 0);
}
