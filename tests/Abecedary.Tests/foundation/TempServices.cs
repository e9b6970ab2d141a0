/*
 * Sets up the static Services for one test over a temporary folder. Start runs at construction and
 * at each Restart, making a new log and preferences and restarting the random seed, while the
 * folder and clock carry over. Dispose must run at the end to detach Services and delete the
 * folder.
 */
using Abecedary.Platform;
using Abecedary.Platform.Storage;

namespace Abecedary.Tests.Foundation;

/// <summary>Services over a fresh temporary data folder with the real SQLite preferences.</summary>
public sealed class TempServices : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("abecedary-test-").FullName;
    public RecordingLog Log { get; private set; } = new();
    public FixedLocalClock Clock { get; } = new(new DateTime(2026, 3, 14, 9, 26, 53, 589));
    public SqlitePreferences Preferences { get; private set; } = null!;

    public TempServices() => Start();

    /// <summary>Like quitting and launching again on the same data folder.</summary>
    public void Restart()
    {
        Preferences.Dispose();
        Start();
    }

    public void Dispose()
    {
        Preferences.Dispose();
        // Services is moved off the closed preferences before the folder disappears.
        Services.Install(new MemoryPreferences(), new SeededRandom(0), new SystemLocalClock(), Path.GetTempPath(), new ConsoleLog());
        Directory.Delete(Folder, recursive: true);
    }

    private void Start()
    {
        // Log lines counted after a restart exclude earlier ones.
        Log = new RecordingLog();
        Preferences = new SqlitePreferences(Folder, Log);
        Services.Install(Preferences, new SeededRandom(7), Clock, Folder, Log);
    }
}
