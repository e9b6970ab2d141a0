/*
 * Checks the SQLite-backed preferences against real files in a temporary folder that each test
 * gets anew. Some tests write, then read through a reopened or second store, so that the values
 * must come from the file and not from the writer's memory. The others put something unusable
 * where the database belongs and expect the store to move it aside, or to fall back to memory, and
 * to log one line about it.
 */
using System.Text;
using Abecedary.Platform;
using Abecedary.Platform.Storage;

namespace Abecedary.Tests.Platform;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("abecedary-prefs-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DatabasePath => Path.Combine(_folder, SqlitePreferences.FileName);

    [Fact]
    public void Values_keep_their_type_and_survive_a_reopen()
    {
        using (var prefs = new SqlitePreferences(_folder, _log))
        {
            prefs.SetInt("count", -42);
            prefs.SetFloat("volume", 0.1f);
            // Quotes and SQL in a value must come back as plain text and leave the table alone.
            prefs.SetString("name", "Zoë, \"quoted\"; DROP TABLE preferences;--");
            prefs.SetInt("overwritten", 1);
            prefs.SetString("overwritten", "now text");
            prefs.SetInt("gone", 3);
            prefs.DeleteKey("gone");
        }

        // The first store is closed by now, so these values were read from disk.
        using var reopened = new SqlitePreferences(_folder, _log);
        Assert.Equal(-42, reopened.GetInt("count", 0));
        Assert.Equal(0.1f, reopened.GetFloat("volume", 0f));
        Assert.Equal("Zoë, \"quoted\"; DROP TABLE preferences;--", reopened.GetString("name", ""));
        Assert.Equal("now text", reopened.GetString("overwritten", ""));
        // A key holds one value of one type: the text replaced the earlier 1, so asking for an int
        // gives the default 7. The float under "volume" likewise gives 9.
        Assert.Equal(7, reopened.GetInt("overwritten", 7));
        Assert.Equal(9, reopened.GetInt("volume", 9));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(5, reopened.GetInt("missing", 5));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_write_is_committed_when_it_returns()
    {
        using var writer = new SqlitePreferences(_folder, _log);
        writer.SetInt("IS_GAME_SOUND", 0);

        // A second store on the same file sees only what is committed, and the first is still
        // open, so closing cannot be what saved the value.
        using var otherProcessView = new SqlitePreferences(_folder, _log);
        Assert.Equal(0, otherProcessView.GetInt("IS_GAME_SOUND", 1));

        writer.DeleteAll();
        Assert.False(otherProcessView.HasKey("IS_GAME_SOUND"));
    }

    [Fact]
    public void A_batch_is_one_commit_seen_by_others_when_it_returns_and_keeps_its_writes_if_it_fails()
    {
        using var writer = new SqlitePreferences(_folder, _log);
        using var otherProcessView = new SqlitePreferences(_folder, _log);
        var commits = writer.Commits;
        writer.Batch(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                writer.SetInt("RID_" + i, 1);
            }
            // A batch inside a batch joins the outer one; a commit of its own would raise the
            // count below by two.
            writer.Batch(() => writer.SetString("__KEYS", "RID_0:int"));
            // Inside the batch the writer already reads its own values, while the other store sees
            // none of them until the commit.
            Assert.Equal(1, writer.GetInt("RID_49", 0));
            Assert.False(otherProcessView.HasKey("RID_0"));
        });
        Assert.Equal(commits + 1, writer.Commits);
        Assert.Equal(1, otherProcessView.GetInt("RID_49", 0));
        Assert.Equal("RID_0:int", otherProcessView.GetString("__KEYS", ""));

        // The exception reaches the caller, yet the value set before it is committed, as the other
        // store confirms.
        Assert.Throws<InvalidOperationException>(() => writer.Batch(() =>
        {
            writer.SetInt("before the fault", 1);
            throw new InvalidOperationException("fault");
        }));
        Assert.Equal(1, otherProcessView.GetInt("before the fault", 0));
        // A write after the failed batch shows up at once, so no transaction was left open.
        writer.SetInt("after", 1);
        Assert.Equal(1, otherProcessView.GetInt("after", 0));
    }

    /// <summary>
    /// The first file lacks SQLite's header; the second begins with the correct 16 bytes and is
    /// wrong only after them.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a database", Encoding.ASCII.GetBytes("these are not the bytes you are looking for") },
        { "header then garbage", [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. Enumerable.Repeat((byte)0xA5, 4096)] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_starts(string _, byte[] content)
    {
        File.WriteAllBytes(DatabasePath, content);

        using (var prefs = new SqlitePreferences(_folder, _log))
        {
            Assert.False(prefs.HasKey("anything"));
            prefs.SetInt("fresh", 1);
        }

        var kept = Assert.Single(Directory.GetFiles(_folder, SqlitePreferences.FileName + ".corrupt-*"));
        // The damaged file is renamed with its bytes unchanged, so nothing in it is lost.
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Single(_log.Lines);
        using var reopened = new SqlitePreferences(_folder, _log);
        Assert.Equal(1, reopened.GetInt("fresh", 0));
        // Still the one line from the first opening: the fresh store opens without complaint.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_store_with_a_damaged_page_is_kept_aside()
    {
        using (var prefs = new SqlitePreferences(_folder, _log))
        {
            // 500 values of 100 characters make the file far longer than the 4096 bytes spared
            // below.
            for (var i = 0; i < 500; i++)
            {
                prefs.SetString("key" + i, new string('x', 100));
            }
        }
        var bytes = File.ReadAllBytes(DatabasePath);
        // The start of the file stays intact, so the header alone looks fine and the damage has to
        // be noticed further in.
        Array.Fill(bytes, (byte)0x5A, 4096, bytes.Length - 4096);
        File.WriteAllBytes(DatabasePath, bytes);

        using (var prefs = new SqlitePreferences(_folder, _log))
        {
            prefs.SetInt("fresh", 1);
            Assert.Equal(1, prefs.GetInt("fresh", 0));
        }

        Assert.Single(Directory.GetFiles(_folder, SqlitePreferences.FileName + ".corrupt-*"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_folder_in_the_way_is_moved_aside_with_what_it_holds()
    {
        Directory.CreateDirectory(DatabasePath);
        File.WriteAllText(Path.Combine(DatabasePath, "keep.txt"), "mine");

        using (var prefs = new SqlitePreferences(_folder, _log))
        {
            prefs.SetInt("fresh", 1);
        }

        // A directory on the database's path is moved whole, with the file inside it.
        var kept = Assert.Single(Directory.GetDirectories(_folder, SqlitePreferences.FileName + ".corrupt-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(kept, "keep.txt")));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void An_unusable_data_folder_keeps_settings_for_the_run()
    {
        // An ordinary file stands where the data folder should be, so no database can be created
        // under it.
        var blocked = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocked, "");

        using var prefs = new SqlitePreferences(blocked, _log);
        prefs.SetInt("sound", 1);

        Assert.Equal(1, prefs.GetInt("sound", 0));
        // The value lives in memory for the run, one line says so, and the blocking file is left
        // as it was.
        Assert.Contains("this run only", Assert.Single(_log.Lines));
        Assert.Equal("", File.ReadAllText(blocked));
    }
}
