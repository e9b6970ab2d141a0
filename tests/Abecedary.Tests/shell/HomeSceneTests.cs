/*
 * Plays through the home scene with the full game catalog: the hint finger, the entrance of the
 * buttons, the rate-us link, the quit question, the parent section, the sound switch and the item
 * counters. Each test loads SplashScene, taps or presses back, and lets game time run before it
 * looks at the result. LinkRecorder collects the processes that opening a link would start, so no
 * browser is launched. Settings changed by a tap carry over to the next load within a test, and
 * that is what moves the finger on.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;

namespace Abecedary.Tests.Shell;

public sealed class HomeSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());
    private readonly LinkRecorder _links = new();

    public void Dispose()
    {
        _links.Dispose();
        _host.Dispose();
    }

    private string? FingerOnAfterEntrance()
    {
        // 0.6 seconds is enough for the finger to appear if it is going to, so a null here means
        // that it points nowhere.
        _host.RunFor(0.6);
        var finger = _host.Get("m_FingerPoint");
        return finger.ActiveSelf ? finger.Parent?.Name : null;
    }

    [Fact]
    public void The_finger_points_at_play_then_at_rate_us_then_nowhere()
    {
        _host.Load("SplashScene");
        Assert.Equal("m_PlayButton", FingerOnAfterEntrance());

        _host.Tap("m_PlayButton");
        var tapped = _host.Time;
        Assert.Contains(_host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap");
        Assert.True(_host.RunUntil(() => _host.World.CurrentScene == "CardMiniScene", 1));
        // The scene changes about 0.3 seconds after the tap; the bounds allow for the size of a
        // frame.
        Assert.InRange(_host.Time - tapped, 0.29, 0.34);

        // Coming back after play was tapped, the finger must have moved on to the next button.
        _host.Load("SplashScene");
        Assert.Equal("m_MoreButton", FingerOnAfterEntrance());
        Assert.Equal("Rate Us", _host.Text("lbl_m_MoreButton"));
        _host.Tap("m_MoreButton");
        // The tap alone must open nothing: the link waits until the parents' gate is passed.
        Assert.Empty(_links.Opened);
        _host.PassParentsGate();
        var open = Assert.Single(_links.Opened);
        Assert.Equal("xdg-open", open.FileName);
        Assert.False(open.UseShellExecute);
        // The link is handed over as a single argument without a shell, so no character in it can
        // be read as a command.
        Assert.Equal([BuildSettings.Current.StoreLink], open.ArgumentList);

        _host.Load("SplashScene");
        Assert.Null(FingerOnAfterEntrance());
    }

    [Fact]
    public void Rate_us_without_a_browser_opener_tells_the_parent_kindly_and_home_goes_on()
    {
        // A runner that returns false plays the part of a system where the opener cannot be
        // started.
        LinkOpener.Runner = _ => false;
        _host.Load("SplashScene");
        _host.RunFor(0.6);
        _host.Tap("m_MoreButton");
        _host.PassParentsGate();

        Assert.Equal(Abecedary.Shell.Alerts.PageLinks.NoBrowserTitle, _host.Text("lbl_AlertTitle"));
        Assert.Contains(BuildSettings.Current.StoreLink, _host.Text("lbl_AlertMessage"));
        _host.Tap("btn_Alert_OK");
        _host.RunFor(0.3);
        Assert.Null(_host.Find("AlertDialog"));
        // Proves that the closed alert left nothing behind that still swallows taps.
        _host.Tap("m_ModeButton");
        Assert.True(_host.RunUntil(() => _host.World.CurrentScene == "ModeScene", 1));
    }

    [Fact]
    public void The_logo_then_the_sound_and_rate_buttons_appear_in_turn()
    {
        _host.Load("SplashScene");
        Assert.False(_host.Shows("m_LogoWidget"));
        Assert.False(_host.Shows("m_MoreButton"));
        Assert.True(_host.Shows("m_PlayButton"));

        // At 0.25 seconds the logo is there and the sound button is not; at 0.45 both are, which
        // fixes their order.
        _host.RunFor(0.25);
        Assert.True(_host.Shows("m_LogoWidget"));
        Assert.False(_host.Shows("m_SoundButton"));
        _host.RunFor(0.2);
        Assert.True(_host.Shows("m_SoundButton"));
        Assert.True(_host.Shows("m_MoreButton"));
    }

    [Theory]
    [InlineData("m_SoundButton")]
    [InlineData("m_MoreButton")]
    public void A_button_that_popped_in_comes_back_to_its_full_size_after_a_press(string button)
    {
        _host.Load("SplashScene");
        // The pop-in must be over before the press. The button is then held for 0.2 seconds and
        // given 0.5 to grow back to a scale of 1.
        _host.RunFor(1);
        _host.Press(button);
        _host.RunFor(0.2);
        _host.Release();
        _host.RunFor(0.5);

        Assert.Equal(1, _host.Get(button).LocalScale.X, 3);
    }

    [Fact]
    public void Learn_takes_the_child_to_the_hub_of_every_mode()
    {
        _host.Load("SplashScene");
        _host.Tap("m_ModeButton");
        _host.RunFor(0.2);

        Assert.Equal("ModeScene", _host.World.CurrentScene);
    }

    [Fact]
    public void No_keeps_the_game_and_yes_ends_it()
    {
        _host.Load("SplashScene");
        _host.RunFor(0.5);
        _host.Back();
        Assert.Equal("Quit", _host.Text("lbl_AlertTitle"));
        Assert.Equal("Do you want to quit the game?", _host.Text("lbl_AlertMessage"));
        Assert.Equal(("Button_Wide", "Button_Wide_Orange"), (_host.Get("btn_Alert_No").GetComponent<Sprite>()!.SpriteName, _host.Get("btn_Alert_Yes").GetComponent<Sprite>()!.SpriteName));

        _host.Tap("btn_Alert_No");
        _host.RunFor(0.5);
        Assert.False(_host.World.QuitRequested);
        Assert.Equal("SplashScene", _host.World.CurrentScene);
        Assert.Null(_host.Find("AlertDialog"));

        // Asking a second time also shows that the question can be opened again after a No.
        _host.Back();
        _host.Tap("btn_Alert_Yes");
        Assert.True(_host.World.QuitRequested);
    }

    [Fact]
    public void The_back_key_inside_the_parent_section_never_asks_to_quit()
    {
        _host.Load("SplashScene");
        _host.OpenParentSection();
        _host.Tap("m_ReadButton");
        Assert.True(_host.Shows("m_DetailScreen"));

        // Back goes up one level at a time: first from the detail screen to the section, then out
        // of the section.
        _host.Back();
        Assert.True(_host.Shows("m_ParentSectionContainer"));
        Assert.False(_host.Shows("m_DetailScreen"));
        _host.Back();
        // The section is still shown after 0.1 seconds and gone after 0.25, so closing takes a
        // moment and is not instant.
        _host.RunFor(0.1);
        Assert.True(_host.Shows("m_ParentSectionContainer"));
        _host.RunFor(0.15);
        Assert.False(_host.Shows("m_ParentSectionContainer"));
        Assert.Null(_host.Find("AlertDialog"));
    }

    [Fact]
    public void Sound_off_stops_the_tune_at_once_and_on_starts_it_again()
    {
        _host.Load("SplashScene");
        var tune = Assert.Single(_host.Audio.Loops);
        Assert.True(tune.IsPlaying);
        _host.RunFor(0.5);

        _host.Tap("m_SoundButton");
        Assert.False(tune.IsPlaying);
        Assert.False(Settings.get().isGameSoundActive);
        // Switching off still clicks once, and switching on adds the second click counted below.
        Assert.Single(_host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap");

        _host.Tap("m_SoundButton");
        Assert.True(tune.IsPlaying);
        Assert.Equal(2, _host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/ButtonTap"));
    }

    [Fact]
    public void Every_visit_home_counts_the_enabled_items_afresh()
    {
        // 9 is a stale count that loading the scene has to reset to 0; opening the read page then
        // counts the items up to 26.
        Settings.get().iActiveReadLetter = 9;
        Settings.get().iActiveSpellLetter = 9;
        _host.Load("SplashScene");
        Assert.Equal(0, Settings.get().iActiveReadLetter);
        Assert.Equal(0, Settings.get().iActiveSpellLetter);

        _host.OpenParentSection();
        _host.Tap("m_ReadButton");
        Assert.Equal(26, Settings.get().iActiveReadLetter);
    }
}
