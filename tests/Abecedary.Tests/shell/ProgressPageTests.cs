/*
 * Opens the parents' progress page in a headless host and checks its figures, its reset and its
 * CSV export. Seed writes rows straight into the host's preferences database through a second
 * connection, so it is called once the constructor has opened the host and before OpenPage shows
 * the data. The export folder comes from a static function that the constructor points at a
 * temporary folder and Dispose puts back. The host starts at the real current time, because seeded
 * days are counted back from SQLite's own idea of today.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.ParentSection.ProgressPage;
using Microsoft.Data.Sqlite;

namespace Abecedary.Tests.Shell;

/// <summary>The progress page of the parents' corner over a store seeded with a morning of play.</summary>
public sealed class ProgressPageTests : IDisposable
{
    private readonly string _data = ShellTesting.NewDataFolder();
    private readonly string _documents = Directory.CreateTempSubdirectory("abecedary-documents-").FullName;
    /// <summary>
    /// Captured by a field initialiser, which runs before the constructor's body replaces the
    /// function, so this is the one to put back.
    /// </summary>
    private readonly Func<string> _realDocuments = ProgressPageScript.Documents;
    private HeadlessHost _host;

    public ProgressPageTests()
    {
        ProgressPageScript.Documents = () => _documents;
        _host = new HeadlessHost(GameScenes.Catalog(), _data, now: DateTime.Now);
    }

    /// <summary>
    /// The host is closed before its data folder is deleted. The documents function is static, so
    /// leaving it replaced would send later exports to a deleted folder.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        ProgressPageScript.Documents = _realDocuments;
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_documents, recursive: true);
    }

    /// <summary>The fixture's rows, written beside the open store as another writer of the file would.</summary>
    private void SeedMorningOfPlay() =>
        Seed(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "foundation", "progress", "morning-of-play.sql")));

    private void Seed(string sql)
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled one
        // would keep it open and could block the delete in Dispose.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_data, "preferences.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void OpenPage()
    {
        _host.Load("SplashScene");
        _host.OpenParentSection();
        _host.Tap("m_ProgressButton");
    }

    private string Cell(char letter, string label) => _host.Get("Letter_" + letter).FindChild(label)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Counts how many of the three stars, numbered 0 to 2, carry the full picture for one letter
    /// and one kind, "Capital" or "Small".
    /// </summary>
    private int FullStars(char letter, string kind) =>
        Enumerable.Range(0, 3).Count(i => _host.Get("Letter_" + letter).FindChild($"Star_{kind}_{i}")!.GetComponent<Sprite>()!.SpriteName == "Star_Full");

    [Fact]
    public void An_empty_store_shows_every_letter_as_not_yet_met()
    {
        OpenPage();
        Assert.True(_host.Shows("m_ProgressScreen"));
        Assert.Equal("Nothing played yet. What your child does will show here.", _host.Text("lbl_Summary"));
        Assert.All(Enumerable.Range('A', 26), c => Assert.Equal("not yet", Cell((char)c, "lbl_Read")));
        Assert.False(_host.Shows("Star_Capital_0"));
        Assert.Equal("No memory game played yet.", _host.Text("lbl_Memory_0"));
        // With nothing played the chart still has a scale of 10 minutes rather than zero.
        Assert.Equal("10 min", _host.Text("lbl_ChartScale"));

        // Back leads from the page to the parents' section, not all the way home.
        _host.Back();
        _host.Step();
        Assert.True(_host.Shows("m_ParentSectionContainer"));
        Assert.False(_host.Shows("m_ProgressScreen"));
    }

    [Fact]
    public void A_morning_of_play_shows_letters_stars_minutes_and_memory_bests()
    {
        SeedMorningOfPlay();
        OpenPage();

        Assert.Equal("Letters met: 11 of 26   ·   Words spelled: 3 (2 right first time)   ·   Today: 42 min", _host.Text("lbl_Summary"));
        Assert.Equal("read 5×", Cell('A', "lbl_Read"));
        Assert.Equal((3, 3), (FullStars('A', "Capital"), FullStars('A', "Small")));
        Assert.Equal((2, 0), (FullStars('C', "Capital"), FullStars('C', "Small")));
        // O, G and Z show three different wordings: a letter that has some progress but was not
        // read, one that was joined, and one not met at all.
        Assert.Equal("not read", Cell('O', "lbl_Read"));
        Assert.Equal("joined 1×", Cell('G', "lbl_Read"));
        Assert.Equal("not yet", Cell('Z', "lbl_Read"));
        // Days are numbered so that 13 is today and 10 is three days ago; a day without a minute
        // figure has an empty label, not "0".
        Assert.Equal("42", _host.Get("Day_13").FindChild("lbl_Minutes")!.GetComponent<Label>()!.Text);
        Assert.Equal("today", _host.Get("Day_13").FindChild("lbl_Weekday")!.GetComponent<Label>()!.Text);
        Assert.Equal("", _host.Get("Day_10").FindChild("lbl_Minutes")!.GetComponent<Label>()!.Text);
        Assert.Equal("50 min", _host.Text("lbl_ChartScale"));
        Assert.Equal(
            [
                "6 cards:  quickest 0:21,  best score 35  (1 game)", "12 cards:  quickest 0:53,  best score 80  (2 games)",
                "18 cards:  quickest 1:58,  best score 70  (1 game)", "24 cards:  quickest 3:25,  best score 110  (1 game)",
                "32 cards:  quickest 5:12,  best score 96  (1 game)",
            ],
            Enumerable.Range(0, 5).Select(i => _host.Text("lbl_Memory_" + i)));
    }

    [Fact]
    public void A_day_of_half_a_minute_reads_one_minute_and_a_shorter_one_only_a_low_bar()
    {
        // Seconds become whole minutes with halves going up: 30 s is 0.5 and reads 1, 150 s is 2.5
        // and reads 3, and 20 s is 0.33 and reads nothing. Rounding halves to even, the .NET
        // default, would give 0 and 2 for the first two.
        Seed("""
            INSERT INTO play_days (day, seconds) VALUES
              (date('now', 'localtime', '-1 day'), 30), (date('now', 'localtime', '-2 days'), 150), (date('now', 'localtime', '-3 days'), 20);
            """);
        OpenPage();

        string Minutes(int day) => _host.Get("Day_" + day).FindChild("lbl_Minutes")!.GetComponent<Label>()!.Text;
        Assert.Equal(("1", "3", ""), (Minutes(12), Minutes(11), Minutes(10)));
        // The 20 second day has no number but keeps its bar, so short play still leaves a trace.
        Assert.True(_host.Get("Day_10").FindChild("Bar")!.ActiveSelf);
    }

    [Fact]
    public void Reset_asks_twice_then_forgets_progress_and_keeps_the_settings()
    {
        SeedMorningOfPlay();
        // Two settings are moved to false before the reset, so the checks at the end can tell kept
        // values from forgotten ones.
        Settings.get().isGameSoundActive = false;
        LocalStorage.Instance.SetBool("RID_03", false);
        OpenPage();

        _host.Tap("m_ResetButton");
        _host.Tap("btn_Alert_Cancel");
        _host.RunFor(0.3);
        Assert.Equal("read 5×", Cell('A', "lbl_Read"));

        // A second tap where "Continue" was lands on "Keep It": two quick taps do not pass both questions.
        _host.Tap("m_ResetButton");
        // Taken while the first question is up, because the same point is tapped again once the
        // second question has replaced it.
        var continueAt = _host.PointOf("btn_Alert_Continue");
        _host.TapAt(continueAt);
        _host.RunFor(0.3);
        Assert.Equal("Are you sure?", _host.Text("lbl_AlertTitle"));
        _host.TapAt(continueAt);
        _host.RunFor(0.3);
        Assert.False(_host.Shows("lbl_AlertTitle"));
        Assert.Equal("read 5×", Cell('A', "lbl_Read"));

        // The full path: both questions are answered with their own buttons, and only then may the
        // progress go.
        _host.Tap("m_ResetButton");
        _host.Tap("btn_Alert_Continue");
        _host.RunFor(0.3);
        _host.Tap("btn_Alert_Reset");
        _host.RunFor(0.3);

        Assert.Equal("not yet", Cell('A', "lbl_Read"));
        // Opens the same folder in a new host, which shows that the reset and the kept settings
        // reached storage and not just the page.
        _host.Dispose();
        _host = new HeadlessHost(GameScenes.Catalog(), _data, now: DateTime.Now);
        Assert.True(Abecedary.Foundation.Progress.Data.IsEmpty);
        Assert.False(Settings.get().isGameSoundActive);
        // Checked before the value, so that the false below is known to be stored and not the
        // answer for a missing key.
        Assert.True(LocalStorage.Instance.HasKey("RID_03"));
        Assert.False(LocalStorage.Instance.GetBool("RID_03"));
    }

    [Fact]
    public void Saving_writes_a_new_csv_each_time_and_says_where()
    {
        SeedMorningOfPlay();
        OpenPage();

        _host.Tap("m_ExportButton");
        Assert.Equal("Saved", _host.Text("lbl_AlertTitle"));
        _host.Tap("btn_Alert_OK");
        _host.RunFor(0.3);
        _host.Tap("m_ExportButton");

        // The clock stands still in the test, so the second file of the same second gets a number.
        var first = Path.Combine(_documents, "Abecedary", $"progress-{_host.Clock.Now:yyyy-MM-dd-HHmmss}.csv");
        var second = first.Replace(".csv", "-2.csv", StringComparison.Ordinal);
        // Ordinal order compares character codes, and "-" comes before ".", so the "-2.csv" file
        // sorts ahead of the first one; Reverse restores the order of writing.
        Assert.Equal([first, second], Directory.GetFiles(Path.Combine(_documents, "Abecedary")).Order(StringComparer.Ordinal).Reverse());
        Assert.Contains(Path.GetFileName(second), _host.Text("lbl_AlertMessage"));
        var lines = File.ReadAllLines(first);
        Assert.Equal(ProgressCsv.Header, lines[0]);
        Assert.Contains("letter traced,A,capital,3,3,6.4,,,,,,,,", lines);
        Assert.Contains("word spelled,DOG,,1,,,0,,,,,,,", lines);
        // The 118 is in seconds and matches the 1:58 the page shows for 18 cards (60 + 58). Only
        // the start and end of the line are compared; the fields between them are left open.
        Assert.Contains(lines, l => l.StartsWith("memory game,,,,,,,", StringComparison.Ordinal) && l.EndsWith(",18,118,70,,,", StringComparison.Ordinal));
    }

    [Fact]
    public void A_documents_folder_that_cannot_be_written_is_reported_and_the_page_stays()
    {
        // A plain file takes the name of the export folder, so creating that folder fails without
        // relying on access rights.
        File.WriteAllText(Path.Combine(_documents, "Abecedary"), "a file where the folder should be");
        OpenPage();

        _host.Tap("m_ExportButton");

        Assert.Equal("Not Saved", _host.Text("lbl_AlertTitle"));
        // Single also rules out the same failure being logged twice.
        Assert.Single(_host.Log.Lines, l => l.StartsWith("error: the progress could not be saved", StringComparison.Ordinal));
        Assert.True(_host.Shows("m_ProgressScreen"));
    }
}
