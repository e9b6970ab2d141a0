/*
 * Checks the hub scene, where the child picks a mode: the order and timing of the hint finger, the
 * button for each registered mode, the placeholder scenes, the switches and the dotted letters on
 * the trace buttons. Expected buttons and scenes come mostly from GameModes.All, so the checks
 * follow that list as it grows. Tapping a mode sets its hint flag and changes the scene shortly
 * afterwards, and the finger picks its button from those flags at the next load. Tests therefore
 * let time run after a tap and load ModeScene again before they look at the finger.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Shell;

public sealed class ModeSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());

    public void Dispose() => _host.Dispose();

    private string? FingerOn()
    {
        // The finger's object is active soon after loading, well before it has faded in, so a
        // tenth of a second is enough to read its parent.
        _host.RunFor(0.1);
        var finger = _host.Get("m_FingerPoint");
        return finger.ActiveSelf ? finger.Parent?.Name : null;
    }

    private void Visit(string button)
    {
        _host.Tap(button);
        // Gives the tap time to change the scene, so that loading the hub afterwards is a real
        // return to it.
        _host.RunFor(0.2);
        _host.Load("ModeScene");
    }

    [Fact]
    public void The_finger_walks_through_the_modes_not_yet_tried_and_then_rests()
    {
        _host.Load("ModeScene");
        string[] order = ["m_ReadButton", "m_WriteUpperButton", "m_WriteLowerButton", "m_SpellButton", "m_CardScene", "m_MatchObjectButton", "m_BlackBoardButton"];
        foreach (var button in order)
        {
            Assert.Equal(button, FingerOn());
            Visit(button);
        }
        Assert.Equal("m_AutoPlayButton", FingerOn());
        // This button flips a switch and opens no scene, so the hub can be loaded again without
        // waiting.
        _host.Tap("spr_Button");
        _host.Load("ModeScene");
        Assert.Null(FingerOn());
    }

    [Fact]
    public void The_finger_fades_in_swings_and_comes_back_on_the_same_button()
    {
        _host.Load("ModeScene");
        var finger = _host.Get("m_FingerPoint").GetComponent<Sprite>()!;
        // Game time adds up over these steps: half faded in at 2.5 seconds, fully visible and near
        // its largest swing at 4, and gone at 7.1.
        _host.RunFor(2.5);
        Assert.InRange(finger.Alpha, 0.3f, 0.7f);
        _host.RunFor(1.5);
        Assert.Equal(1f, finger.Alpha, 2);
        Assert.InRange(finger.GameObject.LocalScale.X, 1.15f, 1.2f);
        _host.RunFor(3.1);
        Assert.Equal(0f, finger.Alpha, 2);
        // Another 11.5 seconds lead to 18.6, well into the next round. No button was tapped, so
        // the finger must be on the read button again.
        _host.RunFor(8 + 2 + 1.5);
        Assert.Equal("m_ReadButton", finger.GameObject.Parent?.Name);
        Assert.Equal(1f, finger.Alpha, 2);
    }

    [Theory]
    [InlineData("m_WriteUpperButton", true)]
    [InlineData("m_WriteLowerButton", false)]
    public void Both_trace_buttons_open_the_write_scene_with_capital_or_small_letters(string button, bool capitals)
    {
        _host.Load("ModeScene");
        // Starts from the opposite value, so the check below cannot pass on a setting left
        // unchanged.
        Settings.get().isCapLockOn = !capitals;
        _host.Tap(button);
        var tapped = _host.Time;

        Assert.Equal(capitals, Settings.get().isCapLockOn);
        // The click has to come with the tap itself, while the scene follows about 0.1 seconds
        // later.
        Assert.Contains(_host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap" && Math.Abs(c.Time - tapped) < 0.02);
        _host.RunUntil(() => _host.World.CurrentScene == "WriteScene", 1);
        Assert.InRange(_host.Time - tapped, 0.09, 0.14);
    }

    [Fact]
    public void The_hub_shows_one_button_per_registered_mode_and_each_opens_its_scene_even_before_it_is_built()
    {
        _host.Load("ModeScene");
        var shown = new[] { "m_FristRowButtons", "m_SecoundRowButtons" }.SelectMany(r => _host.Get(r).Children).Select(c => c.Name);
        // Compares the two rows, read one after the other, with the registered modes, so a wrong
        // order fails as well as a missing button.
        Assert.Equal(GameModes.All.Select(m => m.Button), shown);

        foreach (var mode in GameModes.All)
        {
            _host.Load("ModeScene");
            _host.Tap(mode.Button);
            _host.RunFor(0.2);

            Assert.Equal(mode.Scene, _host.World.CurrentScene);
            // Something must have been built for the scene itself, as objects that outlive scene
            // changes do not count.
            Assert.Contains(_host.World.Roots, r => !r.KeepAcrossScenes);
            // A mode without a flag counts as passed; for the others the tap must have set it.
            Assert.True(mode.Flag?.Invoke(Settings.get()) ?? true, mode.Button + " sets its hint flag");
        }
        _host.Load("ModeScene");
        _host.Tap("m_BackButton");
        _host.RunFor(0.2);
        Assert.Equal("SplashScene", _host.World.CurrentScene);
    }

    [Fact]
    public void The_back_key_goes_home_without_a_tap_sound()
    {
        _host.Load("ModeScene");
        _host.Back();
        _host.RunFor(0.2);

        Assert.Equal("SplashScene", _host.World.CurrentScene);
        // Tapping the back button on screen is a different path; the hardware key must stay
        // silent.
        Assert.DoesNotContain(_host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap");
    }

    [Fact]
    public void A_placeholder_names_its_mode_and_takes_the_child_back_to_the_hub()
    {
        // Modes without a builder get a placeholder, and so does a name that is not registered at
        // all, under the caption "New Game". The appended entry keeps the loop from being empty
        // once all modes have builders.
        var waiting = GameModes.All.Where(m => m.Build == null).Select(m => (m.Scene, m.Caption)).Append(("NoSuchScene", "New Game"));
        foreach (var (scene, caption) in waiting)
        {
            _host.Load(scene);
            Assert.Equal(caption, _host.Text("lbl_Title"));
            _host.Tap("m_BackButton");
            _host.RunFor(0.2);
            Assert.Equal("ModeScene", _host.World.CurrentScene);
        }

        _host.Load("NoSuchScene");
        _host.Back();
        _host.RunFor(0.2);
        Assert.Equal("ModeScene", _host.World.CurrentScene);
    }

    [Fact]
    public void The_switches_store_their_state_and_the_sound_switch_stops_the_tune_at_once()
    {
        _host.Load("ModeScene");
        var tune = Assert.Single(_host.Audio.Loops);
        _host.World.Find("LoopBGSoundManager")!.GetComponent<Abecedary.Shell.Sound.Loop_BG_Sound_Manager>()!.PlayAudio(Abecedary.Shell.Sound.PLAY_LIST.color_bg);

        _host.Tap("m_SoundButton");
        Assert.False(Settings.get().isGameSoundActive);
        Assert.False(tune.IsPlaying);
        Assert.Equal("Btn_SoundOff", _host.Get("m_SoundButton").GetComponent<Sprite>()!.SpriteName);
        Assert.Single(_host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap");

        var clips = _host.ClipsPlayed.Count;
        _host.Tap("m_DotLineButton");
        Assert.True(Settings.get().isShowDotsLine);
        // Unlike the sound switch, the dots switch makes no click, so the number of clips must not
        // change.
        Assert.Equal(clips, _host.ClipsPlayed.Count);
        Assert.Equal("Btn_DotsOn", _host.Get("m_DotLineButton").GetComponent<Sprite>()!.SpriteName);
        Assert.Equal("Dots ON", _host.Text("lbl_Dots"));

        // The expected texts are worked out from the starting value: if auto play was on, the tap
        // must leave it off and the caption must end in OFF.
        var autoPlay = Settings.get().bAutoPlay;
        _host.Tap("spr_Button");
        Assert.Equal(!autoPlay, Settings.get().bAutoPlay);
        Assert.Equal(autoPlay ? "Auto Play Mode OFF" : "Auto Play Mode ON", _host.Text("lbl_Header"));
        Assert.Equal(autoPlay ? "NextButtonOff" : "NextButtonOn", _host.Get("spr_Button").GetComponent<Sprite>()!.SpriteName);
    }

    [Theory]
    [InlineData("m_WriteUpperButton", "A")]
    [InlineData("m_WriteLowerButton", "a")]
    public void Each_trace_button_writes_its_letter_in_dots_one_after_another(string button, string letter)
    {
        _host.Load("ModeScene");
        // TraceDots holds one child per stroke with the dots beneath it. Flattening keeps the
        // order, so dots[0] and dots[1] are the first two to be drawn.
        var dots = _host.Get(button).FindChild("TraceDots")!.Children.SelectMany(r => r.Children).ToList();
        var strokes = Abecedary.Modes.Write.TracingGuides.Shared.Find(letter)!.Strokes.Count;
        Assert.Equal(strokes, _host.Get(button).FindChild("TraceDots")!.Children.Count);
        Assert.NotNull(_host.Get(button).GetComponent<Abecedary.Modes.Write.GameModeWriteLetterHelpScript>());
        // Each dot starts at scale 0 and is thereby invisible, so a scale above 0 marks a dot as
        // written.
        Assert.All(dots, d => Assert.Equal(0f, d.LocalScale.X));
        // The first dot comes after one or two seconds, the next 0.2 s later; every dot stays on the button's picture.
        Assert.True(_host.RunUntil(() => dots[0].LocalScale.X > 0, 2.1));
        Assert.Equal(0f, dots[1].LocalScale.X);
        // 0.25 seconds is just over the 0.2 between two dots, so the second must have begun to
        // show.
        _host.RunFor(0.25);
        Assert.True(dots[1].LocalScale.X > 0);
        // The larger of the two distances is tested, so each dot stays within 100 of its parent's
        // centre both across and up.
        Assert.All(dots, d => Assert.InRange(MathF.Max(MathF.Abs(d.LocalPosition.X), MathF.Abs(d.LocalPosition.Y)), 0, 100));
    }
}
