/*
 * Checks how the game copes with a data folder that cannot be created and with one that cannot be
 * written. The first must give a single line of explanation and exit code 1; the second must still
 * serve saved settings and keep new ones in memory. Each test works under its own temporary root,
 * and Dispose undoes mounts and permissions before deleting it.
 */
using System.Diagnostics;
using Abecedary.Platform;
using Abecedary.Platform.Storage;

namespace Abecedary.Tests.Platform;

/// <summary>A data folder the game cannot create, or can only read.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("abecedary-folder-").FullName;
    /// <summary>
    /// Both lists record what MakeReadOnly did, so that Dispose knows what to undo.
    /// </summary>
    private readonly List<string> _mounts = [];
    private readonly List<string> _readOnly = [];

    public void Dispose()
    {
        // Has to come before the delete, which cannot remove files from a folder that is still
        // read-only.
        foreach (var m in _mounts)
        {
            Run("umount", m);
        }
        foreach (var f in _readOnly)
        {
            Run("chmod", "755", f);
        }
        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string, string> Unusable => new()
    {
        { "taken", "a file of that name is in the way" },
        { "taken/data", "taken is a file, not a folder" },
        { "/proc/abecedary-data", "no folder can be made in /proc" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_folder_that_cannot_be_created_is_one_clear_line_and_a_failing_exit(string folder, string cause)
    {
        File.WriteAllText(Path.Combine(_root, "taken"), "");
        // Relative cases land under the temporary root, next to the file "taken"; the /proc case
        // is used as it stands.
        var path = Path.IsPathRooted(folder) ? folder : Path.Combine(_root, folder);

        var why = HostOptions.PrepareDataFolder(path);

        Assert.NotNull(why);
        Assert.StartsWith($"cannot create the data folder {path}: ", why);
        Assert.Contains(cause, why);
        Assert.DoesNotContain('\n', why);
        Assert.Equal(1, Program.Main(["--headless", "--frames", "1", "--data-dir", path]));
    }

    [Fact]
    public void A_read_only_folder_still_gives_the_saved_settings_and_keeps_new_ones_for_the_run()
    {
        var folder = Path.Combine(_root, "data");
        // The block closes the store before the folder turns read-only, so both values are on disk
        // by then.
        using (var store = new SqlitePreferences(folder, new RecordingLog()))
        {
            store.SetInt("IsGameSound", 0);
            store.SetString("name", "kept");
        }
        MakeReadOnly(folder);
        var log = new RecordingLog();

        using var reopened = new SqlitePreferences(folder, log);
        var guarded = GuardedPreferences.Over(reopened, log);
        // The fallback of 1 is the opposite of the saved 0, so a failed read could not pass for
        // the saved value. The check after the write swaps them for the same reason.
        Assert.Equal(0, guarded.GetInt("IsGameSound", 1));
        Assert.Equal("kept", guarded.GetString("name", ""));
        guarded.SetInt("IsGameSound", 1);

        Assert.Equal(1, guarded.GetInt("IsGameSound", 0));
        Assert.NotNull(reopened.ReadOnlyBecause);
        Assert.Single(log.Lines, l => l.Contains($"the data folder {folder} cannot be written", StringComparison.Ordinal));
        // No other file may appear beside the database.
        Assert.Equal(["preferences.db"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>Permissions for a user; for root, who ignores them, a read-only bind mount.</summary>
    private void MakeReadOnly(string folder)
    {
        if (Environment.UserName != "root")
        {
            Assert.True(Run("chmod", "555", folder));
            _readOnly.Add(folder);
            return;
        }
        // Binding the folder onto itself makes it a mount of its own, which the second command can
        // turn read-only without touching the rest of the file system.
        Assert.True(Run("mount", "--bind", folder, folder) && Run("mount", "-o", "remount,ro,bind", folder), "cannot make a read-only folder here");
        _mounts.Add(folder);
    }

    private static bool Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        args.ToList().ForEach(start.ArgumentList.Add);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
