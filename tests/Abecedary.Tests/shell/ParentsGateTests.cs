/*
 * Checks the gate in front of two home screen buttons: the right numbers let a visitor through,
 * while wrong keys and going back do not. The constructor loads the home screen and runs it for
 * 0.6 seconds before a test taps anything. A LinkRecorder replaces the link opener, so success for
 * m_MoreButton is read from the recorded links, and for m_ParentSectionButton from the section
 * being shown.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;

namespace Abecedary.Tests.Shell;

/// <summary>"Rate Us" and the parents' corner wait behind a task a grown-up does in seconds and a small child cannot.</summary>
public sealed class ParentsGateTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());
    private readonly LinkRecorder _links = new();

    public ParentsGateTests()
    {
        _host.Load("SplashScene");
        _host.RunFor(0.6);
    }

    public void Dispose()
    {
        _links.Dispose();
        _host.Dispose();
    }

    private bool WentThrough(string button) =>
        button == "m_MoreButton" ? _links.Opened.Count > 0 : _host.Shows("m_ParentSectionContainer");

    /// <summary>
    /// Read from the label at each use, so a copy must be kept to compare an earlier task with a
    /// later one.
    /// </summary>
    private string Task => _host.Text("lbl_GateTask");

    /// <summary>A key that is not the next number asked for.</summary>
    private string WrongKey() => "GateKey_" + (_host.ParentsGateNumbers()[0] % 9 + 1);

    [Theory]
    [InlineData("m_MoreButton")]
    [InlineData("m_ParentSectionButton")]
    public void A_gated_button_opens_the_gate_and_only_the_numbers_asked_in_words_get_through(string button)
    {
        _host.Tap(button);
        Assert.True(_host.Shows("ParentsGate"));
        // The pattern accepts lowercase words only, so a task written in digits would fail.
        Assert.Matches("^Tap the numbers [a-z]+, [a-z]+, [a-z]+\\.$", Task);
        Assert.False(WentThrough(button));
        // The gate alone takes taps: the music switch beside it does nothing.
        var music = Settings.get().isGameSoundActive;
        _host.Tap("m_SoundButton");
        Assert.Equal(music, Settings.get().isGameSoundActive);

        _host.PassParentsGate();
        Assert.False(_host.Shows("ParentsGate"));
        Assert.True(WentThrough(button));
    }

    [Theory]
    [InlineData("m_MoreButton", true)]
    [InlineData("m_MoreButton", false)]
    [InlineData("m_ParentSectionButton", true)]
    [InlineData("m_ParentSectionButton", false)]
    public void The_back_button_and_the_back_key_leave_the_gate_with_nothing_opened(string button, bool key)
    {
        _host.Tap(button);
        if (key)
        {
            _host.Back();
        }
        else
        {
            _host.Tap("GateBackButton");
        }
        _host.RunFor(0.5);
        Assert.False(_host.Shows("ParentsGate"));
        Assert.False(WentThrough(button));
        Assert.Null(_host.Find("AlertDialog"));
    }

    [Fact]
    public void A_wrong_number_starts_over_with_new_numbers_and_the_third_closes_the_gate()
    {
        _host.Tap("m_ParentSectionButton");
        var first = Task;
        // WrongKey gives the asked number plus one, with 9 wrapping to 1: for 4 it taps 5. It is
        // worked out anew for each tap, because the numbers change after a mistake.
        _host.Tap(WrongKey());
        Assert.True(_host.Shows("ParentsGate"));
        Assert.NotEqual(first, Task);
        Assert.Contains(_host.ClipsPlayed, c => c.Path == "Sounds/onec/IncorrectAnswer");

        _host.Tap(WrongKey());
        _host.Tap(WrongKey());
        Assert.False(_host.Shows("ParentsGate"));
        Assert.False(_host.Shows("m_ParentSectionContainer"));

        // A closed gate must not lock the parent out: a new visit with the right numbers still
        // gets in.
        _host.OpenParentSection();
        Assert.True(_host.Shows("m_ParentSectionContainer"));
    }

    [Fact]
    public void A_child_tapping_keys_at_random_almost_never_gets_through()
    {
        // The fixed seed makes the child's taps repeat from run to run. Three random keys are all
        // right once in 9 × 9 × 9 = 729 tries, and a visit allows at most three tries, so 100
        // visits give about 0.4 passes on average; the limit of 3 leaves room for luck.
        var child = new Random(4);
        var passed = 0;
        for (var visit = 0; visit < 100; visit++)
        {
            _host.Tap("m_MoreButton");
            // Ends on its own, since either a full set of right numbers or the third mistake
            // closes the gate.
            while (_host.Shows("ParentsGate"))
            {
                _host.Tap("GateKey_" + child.Next(1, 10));
            }
            passed += _links.Opened.Count;
            _links.Opened.Clear();
        }
        Assert.InRange(passed, 0, 3);
    }

    [Fact]
    public void A_grown_up_at_the_keyboard_may_type_the_numbers()
    {
        _host.Tap("m_ParentSectionButton");
        // Joins the numbers without a separator, so 3, 7 and 2 are typed as "372".
        _host.Type(string.Concat(_host.ParentsGateNumbers()));
        Assert.False(_host.Shows("ParentsGate"));
        Assert.True(_host.Shows("m_ParentSectionContainer"));
    }
}
