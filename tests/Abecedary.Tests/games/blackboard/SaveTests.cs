/*
 * Checks saving a chalk drawing as a PNG by tapping buttons on a headless board and then reading
 * the disk, the log, the screen requests and the notice. Open builds the board and must point the
 * saver at the test's temporary folder before anything is tapped. Each test then draws, saves and
 * lets simulated time pass through RunFor. Dispose removes the temporary directory afterwards.
 */
using System.Numerics;
using Abecedary.Games.Blackboard;

namespace Abecedary.Tests.Games.Blackboard;

/// <summary>A parent saves the drawing: a new PNG each time in the pictures folder, a log line and a short notice.</summary>
public class SaveTests : IDisposable
{
    /// <summary>
    /// Only the parent directory exists at first. The "Abecedary" child is left out so that a test
    /// can leave it missing, create it, or put a file in its place.
    /// </summary>
    private readonly string _folder = Path.Combine(Directory.CreateTempSubdirectory("abecedary-pictures-").FullName, "Abecedary");

    private static BoardSaver Saver(BoardHost b) => b.Host.Get("BoardSaver").GetComponent<BoardSaver>()!;

    private BoardHost Open()
    {
        var b = new BoardHost();
        Saver(b).Folder = _folder;
        return b;
    }

    [Fact]
    public void Each_save_writes_a_new_picture_of_the_drawing_area_and_never_overwrites_one()
    {
        using var b = Open();
        Directory.CreateDirectory(_folder);
        // The file holds the plain name for the board's current second, so the two saves that
        // follow have to move on to (2) and then (3).
        var taken = Path.Combine(_folder, "Blackboard 2026-12-23 10-00-00.png");
        File.WriteAllText(taken, "a picture from before");
        b.DrawStrokes(5);
        b.Host.Tap("m_SaveButton");
        b.Host.Tap("m_SaveButton");

        Assert.Equal("a picture from before", File.ReadAllText(taken));
        var second = Path.Combine(_folder, "Blackboard 2026-12-23 10-00-00 (2).png");
        var third = Path.Combine(_folder, "Blackboard 2026-12-23 10-00-00 (3).png");
        Assert.True(File.Exists(second) && File.Exists(third));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(third)[..4]);
        Assert.Contains("blackboard picture saved to " + third, b.Host.Log.Lines);
        // The requested area is 880 wide and 518 high, from (-440, -304) to (440, 214), and it has
        // to be the same for both saves.
        Assert.All(b.Host.Screen.Requests, r => Assert.Equal((new Vector2(-440, -304), new Vector2(440, 214)), r));
        Assert.True(b.Shows("m_SavedNotice"));
        Assert.Equal(BoardSaver.Saved, b.Label("SavedNotice"));
    }

    [Fact]
    public void The_notice_stays_its_full_time_after_the_latest_save_then_goes()
    {
        using var b = Open();
        b.DrawStrokes(5);
        b.Host.Tap("m_SaveButton");
        b.Host.RunFor(2);
        // The second save comes 2 s after the first. The notice is still clearly visible 2 s
        // later, 4 s after the first save, and gone at 2.6 s, so its time counts from the latest
        // save.
        b.Host.Tap("m_SaveButton");
        b.Host.RunFor(2);
        Assert.True(b.Shows("m_SavedNotice"));
        Assert.True(b.Host.Get("m_SavedNotice").GetComponent<Abecedary.Platform.Widget>()!.Alpha > 0.5f);
        b.Host.RunFor(0.6);
        Assert.False(b.Shows("m_SavedNotice"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_says_so_and_the_board_goes_on()
    {
        using var b = Open();
        Directory.CreateDirectory(Path.GetDirectoryName(_folder)!);
        // A plain file at this path makes creating the directory fail, which drives the saver into
        // its error branch.
        File.WriteAllText(_folder, "a file where the folder should be");
        b.DrawStrokes(5);
        b.Host.Tap("m_SaveButton");
        Assert.Equal(BoardSaver.NotSaved, b.Label("SavedNotice"));
        Assert.Contains(b.Host.Log.Lines, l => l.StartsWith("error: could not save the blackboard picture in " + _folder, StringComparison.Ordinal));
        b.Draw(BoardHost.Line(new Vector2(-100, -100), 4));
        Assert.Equal(2, b.Chalk.lineRendererList.Count);
    }

    [Fact]
    public void An_empty_board_and_a_running_replay_save_nothing()
    {
        using var b = Open();
        Saver(b).SaveButtonOnTap(b.Host.Get("m_SaveButton"));
        b.DrawStrokes(20);
        b.Host.Tap("m_PlayButton");
        b.Host.RunFor(0.3);
        Assert.False(b.Shows("m_SaveButton"));
        // The button is hidden during the replay, so the handler is called directly to show that
        // it refuses by itself.
        Saver(b).SaveButtonOnTap(b.Host.Get("m_SaveButton"));
        Assert.False(Directory.Exists(_folder) && Directory.EnumerateFiles(_folder).Any());
        Assert.False(b.Shows("m_SavedNotice"));
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, true);
}
