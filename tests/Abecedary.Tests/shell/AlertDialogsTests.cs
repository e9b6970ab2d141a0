/*
 * Drives the alert and progress dialogs on a headless host whose catalog holds one hand-built
 * scene, "Board". The scene's button counts its taps in _sceneTaps, so a test can tell whether an
 * open dialog lets a tap through to what lies beneath. xUnit makes a new instance per test, which
 * gives each one a fresh host and a count of zero. A test shows a dialog, steps the host, taps or
 * presses back, and then reads the collected answers and the dialog's open state.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Alerts;

namespace Abecedary.Tests.Shell;

public sealed class AlertDialogsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private int _sceneTaps;

    public AlertDialogsTests()
    {
        var catalog = new SceneCatalog().Add("Board", _ =>
        {
            var root = new GameObject("Board");
            // The button is 200 by 200 around (-400, 200), so a tap at that point lands on its
            // centre.
            var button = root.AddChild("SceneButton", -400, 200);
            button.AddComponent<Widget>(w => w.Size = new Vector2(200, 200));
            button.AddComponent<BoxCollider>();
            button.AddComponent<TapListener>().Tapped += _ => _sceneTaps++;
            return root;
        });
        _host = new HeadlessHost(catalog);
        _host.Load("Board");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("btn_Alert_Yes", "Yes")]
    [InlineData("btn_Alert_No", "No")]
    public void A_two_button_alert_answers_with_the_pressed_caption_and_closes(string button, string caption)
    {
        var answers = new List<string>();
        AlertDialogs.ShowAlert(_host.World, "Quit", "Do you want to quit the game?", "Yes", "No", answers.Add);
        _host.Step();
        Assert.Equal("Do you want to quit the game?", _host.Text("lbl_AlertMessage"));

        _host.Tap(button);
        _host.Step();

        Assert.Equal([caption], answers);
        Assert.False(AlertDialogs.IsOpen);
        Assert.Null(_host.Find("AlertDialog"));
        // A modal root left behind would keep the scene beneath deaf to taps after the alert has
        // gone.
        Assert.Null(_host.World.Physics.ModalRoot);
    }

    [Fact]
    public void While_an_alert_is_up_the_scene_beneath_takes_no_taps_and_the_back_key_only_closes_it()
    {
        var answers = new List<string>();
        AlertDialogs.ShowAlert(_host.World, "Quit", "Do you want to quit the game?", "Yes", "No", answers.Add);
        _host.Step();

        _host.TapAt(new Vector2(-400, 200));
        Assert.Equal(0, _sceneTaps);
        _host.Back();
        _host.Step();

        Assert.False(AlertDialogs.IsOpen);
        Assert.Empty(answers);
        // The same point that counted nothing under the alert now counts one, which proves that
        // the alert had blocked the tap and that the tap had not simply missed.
        _host.TapAt(new Vector2(-400, 200));
        Assert.Equal(1, _sceneTaps);
    }

    [Fact]
    public void A_later_one_button_alert_hands_its_caption_to_the_earlier_callback()
    {
        var answers = new List<string>();
        AlertDialogs.ShowAlert(_host.World, "Quit", "Do you want to quit the game?", "Yes", "No", answers.Add);
        _host.Step();
        _host.Tap("btn_Alert_No");
        // No callback is passed here, yet "OK" must still reach answers: the callback given with
        // the first alert stays in force.
        AlertDialogs.ShowAlert(_host.World, "Alert", "You need at least 1 letter to be shown", "OK");
        _host.Step();

        _host.Tap("btn_Alert_OK");

        Assert.Equal(["No", "OK"], answers);
    }

    [Fact]
    public void A_progress_dialog_calls_back_only_when_its_timeout_comes_first()
    {
        var timeouts = 0;
        var routine = AlertDialogs.ShowProgressDialog(_host.World, "Loading", "Please wait", 2, () => timeouts++);
        // The test drives the routine by hand, and this first step brings the dialog up.
        routine.MoveNext();
        Assert.True(AlertDialogs.IsProgressDialogVisible);
        AlertDialogs.HideProgressDialog();
        _host.Step();
        while (routine.MoveNext())
        {
        }
        Assert.Equal(0, timeouts);
        Assert.False(AlertDialogs.IsOpen);

        var late = AlertDialogs.ShowProgressDialog(_host.World, "Loading", "Please wait", 0, () => timeouts++);
        // The host is not stepped inside this loop, so a timeout of 0 has to end the routine
        // without any game time passing.
        while (late.MoveNext())
        {
        }
        Assert.Equal(1, timeouts);
        Assert.False(AlertDialogs.IsProgressDialogVisible);
    }
}
