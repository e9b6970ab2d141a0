/*
 * Exercises the parents' lists of read letters, write letters and spell words: their ticks, the
 * minimum each must keep, storage, layout and scrolling. The constructor opens a host on a data
 * folder of the test's own and passes the parents' gate, so each test starts at the parents' menu.
 * Tests act through taps and then compare what the rows show with what the alphabet managers and
 * Settings hold. Restart closes the host and opens another on the same folder, so whatever is
 * still there afterwards came from storage.
 */
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Shell;

public sealed class ParentSectionTests : IDisposable
{
    private readonly string _data = ShellTesting.NewDataFolder();
    private HeadlessHost _host;

    public ParentSectionTests() => _host = Open();

    /// <summary>
    /// The host goes first because its store lives in this folder, and an open file can make the
    /// delete fail.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Relies on _data being set already, which holds because field initialisers run before the
    /// constructor's body.
    /// </summary>
    private HeadlessHost Open()
    {
        var host = new HeadlessHost(GameScenes.Catalog(), _data);
        host.Load("SplashScene");
        host.OpenParentSection();
        return host;
    }

    /// <summary>
    /// The old host is closed before the new one opens the same folder. Objects fetched from the
    /// old host are stale afterwards, so look rows up again.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = Open();
    }

    private GameObject Row(string id) => _host.Get(id);

    private bool Ticked(GameObject row) => row.FindChild("m_RowTickmark")!.ActiveSelf;

    private void ToggleRow(string id) => _host.TapObject(Row(id).FindChild("m_RowBoxButton")!);

    /// <summary>
    /// Goes down from the row to the child named after the word, then to its box, because the box's
    /// name is the same for each word.
    /// </summary>
    private GameObject WordBox(string letterId, string word) => Row(letterId).FindChild(word)!.FindChild("m_CheckBoxButton")!;

    /// <summary>The scroll bar stands on the page beside the list's panel, not on its golden frame and rounded corners.</summary>
    [Theory]
    [InlineData("m_ReadButton", "m_ReadScrollBar")]
    [InlineData("m_WriteButton", "m_WriteScrollBar")]
    [InlineData("m_SpellButton", "m_SpellScrollBar")]
    public void The_scroll_bar_stands_beside_the_lists_panel_and_on_the_screen(string list, string bar)
    {
        _host.Tap(list);
        _host.RunFor(0.2);
        var panel = _host.Get("m_DetailsBG").GetComponent<Sprite>()!;
        var track = _host.Get(bar).GetComponent<Sprite>()!;
        Assert.Equal(1f, track.Alpha);
        // A sprite's position is its centre, so half the width is added to reach an edge. World x
        // is 0 at the middle of the screen, which puts the right edge at 640.
        var panelRight = panel.GameObject.WorldPosition.X + panel.Width / 2;
        var (left, right) = (track.GameObject.WorldPosition.X - track.Width / 2, track.GameObject.WorldPosition.X + track.Width / 2);
        Assert.True(left >= panelRight + 2, $"the bar's left edge {left} lies on the panel, whose right edge is {panelRight}");
        Assert.True(right <= 640 - 20, $"the bar's right edge {right} is at the screen's edge");
    }

    [Fact]
    public void Unticking_the_last_read_letter_is_refused_with_an_alert()
    {
        // Leaves only the first letter shown. This happens before the tap that opens the list, so
        // the rows are built from these flags.
        foreach (var letter in ReadAlphabetManager.AllItems.Skip(1))
        {
            letter.IsCanShow = false;
        }
        _host.Tap("m_ReadButton");
        Assert.Equal("Read", _host.Text("lbl_Header"));
        Assert.Equal("You can enable and disable the read letters", _host.Text("lbl_Msg"));
        Assert.Equal("\"A\"  for : ", Row("RID_01").FindChild("lbl_Name")!.GetComponent<Label>()!.Text);

        ToggleRow("RID_01");

        Assert.Equal("Alert", _host.Text("lbl_AlertTitle"));
        Assert.Equal("You need at least 1 letter to be shown", _host.Text("lbl_AlertMessage"));
        Assert.True(Ticked(Row("RID_01")));
        Assert.True(ReadAlphabetManager.GetReadAlphabetById("RID_01")!.IsCanShow);
        _host.Tap("btn_Alert_OK");
        _host.Step();
        Assert.Null(_host.Find("AlertDialog"));
        // With the first letter still on after the refusal, ticking a second one brings the active
        // count to 1 + 1 = 2.
        ToggleRow("RID_02");
        Assert.True(Ticked(Row("RID_02")));
        Assert.Equal(2, Settings.get().iActiveReadLetter);
    }

    [Fact]
    public void With_five_spell_words_left_the_sixth_untick_is_refused()
    {
        // Leaves the first five words shown, exactly the minimum, so the next untick must be
        // refused.
        foreach (var word in SpellAlphabetManager.AllItems.Skip(5))
        {
            word.IsCanShow = false;
        }
        var taps = _host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/ButtonTap");
        _host.Tap("m_SpellButton");
        Assert.Equal("Spell", _host.Text("lbl_Header"));
        Assert.Equal(5, Settings.get().iActiveSpellLetter);

        ToggleRow("SID_01");
        Assert.Equal("You need at least 5 words to be shown", _host.Text("lbl_AlertMessage"));
        _host.Tap("btn_Alert_OK");
        Assert.True(Ticked(Row("SID_01")));

        // Ticking a sixth word first lifts the count to 6, so unticking SID_01 is now allowed and
        // brings it back to 5. The order matters: the other way round, the untick would be refused
        // again.
        ToggleRow("SID_06");
        ToggleRow("SID_01");
        Assert.False(Ticked(Row("SID_01")));
        Assert.True(Ticked(Row("SID_06")));
        Assert.Equal(5, Settings.get().iActiveSpellLetter);
        // Five taps were made since the count was taken (list button, refused untick, alert's OK,
        // two toggles), yet exactly four button sounds are expected.
        Assert.Equal(taps + 4, _host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/ButtonTap"));
    }

    [Fact]
    public void Every_read_letter_keeps_at_least_one_word()
    {
        _host.Tap("m_ReadButton");
        var words = ReadAlphabetManager.GetReadAlphabetById("RID_01")!.Words;
        // Unticks all words but the first; none of these may raise the alert, since one word is
        // still left after each.
        foreach (var word in words.Skip(1))
        {
            _host.TapObject(WordBox("RID_01", word.WordName!));
        }
        _host.Step();
        Assert.Null(_host.Find("AlertDialog"));

        _host.TapObject(WordBox("RID_01", words[0].WordName!));

        Assert.Equal("You need at least 1 word to be shown", _host.Text("lbl_AlertMessage"));
        Assert.Equal([words[0].Id], ReadAlphabetManager.GetReadAlphabetById("RID_01")!.GetListWordsCanShow().Select(w => w.Id));
    }

    [Fact]
    public void Ticks_survive_a_restart_of_the_game()
    {
        _host.Tap("m_ReadButton");
        ToggleRow("RID_02");
        // Hides one word of a letter that stays ticked itself, so the checks after the restart can
        // tell word flags from letter flags.
        _host.TapObject(WordBox("RID_01", "ant"));
        _host.Back();
        _host.Tap("m_WriteButton");
        ToggleRow("WID_03");

        Restart();

        _host.Tap("m_ReadButton");
        Assert.False(Ticked(Row("RID_02")));
        Assert.True(Ticked(Row("RID_01")));
        // Searched from the word, not the row, because the row's own tick mark has the same name.
        Assert.False(Row("RID_01").FindChild("ant")!.FindChild("m_RowTickmark")!.ActiveSelf);
        // One of 26 letters was unticked, so 25 remain; the hidden word "ant" does not lower the
        // letter count.
        Assert.Equal(25, Settings.get().iActiveReadLetter);
        Assert.DoesNotContain(ReadAlphabetManager.GetListReadAlphabetsCanShow(), a => a.Id == "RID_02");
        _host.Back();
        _host.Tap("m_WriteButton");
        Assert.False(Ticked(Row("WID_03")));
        Assert.DoesNotContain(WriteAlphabetManager.GetListWriteReadAlphabetsCanShow(), a => a.Id == "WID_03");
    }

    [Theory]
    [InlineData("m_ReadButton", "RID_26")]
    [InlineData("m_WriteButton", "WID_26")]
    [InlineData("m_SpellButton", "SID_10")]
    public void The_first_build_of_a_list_stores_its_flags_in_one_commit_that_survives_a_restart(string list, string lastId)
    {
        // Unwraps the guard to reach the SQLite store and its commit counter. The casts throw if
        // either layer is of another type, so a change to how preferences are wrapped must be
        // followed here.
        var store = (Abecedary.Platform.Storage.SqlitePreferences)((Abecedary.Platform.Storage.GuardedPreferences)Abecedary.Platform.Services.Preferences).Inner;
        var commits = store.Commits;
        _host.Tap(list);
        // Opening the list writes a flag for each item, but the counter may rise by only 1; a
        // commit per item would add 26 for the letters.
        Assert.Equal(commits + 1, store.Commits);
        Assert.True(store.HasKey(lastId));

        Restart();

        // Asks the current preferences again rather than using store, which belonged to the host
        // that Restart disposed.
        Assert.True(Abecedary.Platform.Services.Preferences.HasKey(lastId));
        Assert.Contains(lastId + ":int", LocalStorage.Instance.GetString(DefaultLocalStorage._KEYS_KEY));
    }

    [Fact]
    public void A_list_is_built_once_per_visit_with_five_backgrounds_in_turn()
    {
        // The second visit is the point: building again would double the rows to 52 and could
        // count the active letters twice.
        _host.Tap("m_ReadButton");
        _host.Back();
        _host.Tap("m_ReadButton");

        var rows = _host.Get("m_ReadPanel").FindChild("Content")!.Children;
        Assert.Equal(ReadAlphabetManager.AllItems.Select(a => a.Id), rows.Select(r => r.Name));
        // Backgrounds repeat by i % 5, so rows 0, 5 and 25 all use number 0 and row 4 uses number
        // 4.
        Assert.Equal(Enumerable.Range(0, 26).Select(i => "Report_Read_Row_Bg-" + i % 5), rows.Select(r => r.GetComponent<Sprite>()!.SpriteName));
        Assert.Equal(26, Settings.get().iActiveReadLetter);
        Assert.True(_host.Shows("m_ReadPanel"));
        Assert.False(_host.Shows("m_WritePanel"));
        Assert.False(_host.Shows("m_SpellPanel"));
    }

    [Fact]
    public void The_menu_shows_the_version_and_its_back_button_returns_home()
    {
        Assert.Equal("V1.0#8", _host.Text("m_lbl_VersionInfo"));
        _host.Tap("m_WriteButton");
        Assert.Equal("Write", _host.Text("lbl_Header"));
        Assert.Equal("You can enable and disable the write letters", _host.Text("lbl_Msg"));
        _host.Tap("m_BackButtonGotoParentSection");
        Assert.True(_host.Shows("m_ParentSectionContainer"));
        _host.Tap("m_BackButtonGoToMainMenu");
        Assert.False(_host.Shows("m_ParentSectionContainer"));
        Assert.True(_host.Shows("m_PlayButton"));
    }

    [Fact]
    public void The_lists_scroll_with_the_wheel_and_by_dragging_and_a_drag_ticks_nothing()
    {
        _host.Tap("m_SpellButton");
        var content = _host.Get("m_SpellPanel").FindChild("Content")!;
        var top = content.LocalPosition.Y;
        var panel = new Vector2(0, -80);

        _host.Wheel(panel, -3);
        Assert.True(content.LocalPosition.Y > top + 100);

        // Measured again after the wheel, so that the drag has to move the list by itself. The
        // box's centre is also taken now, because scrolling moved the row.
        var before = content.LocalPosition.Y;
        var box = Row("SID_10").FindChild("m_RowBoxButton")!.GetComponent<BoxCollider>()!.WorldCenter;
        // Starts on the tick box itself, where a press and release without movement would toggle
        // it. The list must follow the 150 units for more than 100, and the tick must stay.
        _host.Drag(box, box + new Vector2(0, 150));
        Assert.True(content.LocalPosition.Y > before + 100);
        Assert.True(Ticked(Row("SID_10")));

        // Far more wheel than the list is long: the content must stop at its starting height,
        // compared to three decimals, and not run past it.
        _host.Wheel(panel, 1000);
        Assert.Equal(top, content.LocalPosition.Y, 3);
    }
}
