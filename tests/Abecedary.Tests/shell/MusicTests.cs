/*
 * Checks that one looping background tune carries on across scene loads, and that a clip which
 * cannot be found neither throws nor holds up the scene change queued behind it. The tests drive a
 * headless host: they load scenes by name, move its time on with RunFor, then read the loops,
 * played clips and missing clips it recorded.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;
using Abecedary.Shell.Sound;

namespace Abecedary.Tests.Shell;

public class MusicTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());

    public void Dispose() => _host.Dispose();

    private int Managers() => _host.World.All().Count(o => o.Name == Loop_BG_Sound_Manager.ObjectName);

    [Fact]
    public void One_manager_lives_through_every_scene_and_only_home_restarts_the_tune()
    {
        _host.Load("SplashScene");
        var tune = Assert.Single(_host.Audio.Loops);
        Assert.Equal((1, true), (tune.Starts, tune.IsPlaying));

        foreach (var scene in new[] { "ModeScene", "ReadScene", "WriteScene", "CardMiniScene" })
        {
            // Starts must stay at 1 through these four loads; a manager rebuilt or restarted by a
            // scene would raise it or add a second object.
            _host.Load(scene);
            _host.RunFor(0.5);
            Assert.Equal(1, Managers());
            Assert.Equal(1, tune.Starts);
            Assert.True(tune.IsPlaying);
        }

        _host.Load("SplashScene");
        Assert.Equal(1, Managers());
        Assert.Single(_host.Audio.Loops);
        Assert.Equal(2, tune.Starts);
    }

    [Fact]
    public void With_the_switch_off_home_plays_no_tune_yet_one_shots_still_sound()
    {
        LocalStorage.Instance.SetBool(Constants.IS_GAME_SOUND, false);
        _host.Load("SplashScene");
        // Single demands that the loop exists even with the switch off; it just is not playing.
        Assert.False(Assert.Single(_host.Audio.Loops).IsPlaying);
        _host.Tap("m_ModeButton");
        Assert.Contains(_host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap");
    }

}

public class MissingClipTests
{
    private sealed class Quiet : SceneController
    {
        protected internal override void Start()
        {
            PlaySoundClipFromResource("Sounds/onec/no such clip");
            PlaySoundClipFromResource("");
            // Queued after both bad clips, so an exception from either would leave the host in
            // "Quiet". The 0.2 seconds run by the test outlast this 0.1 second delay.
            StartRoutine(LoadScene(0.1f, "ModeScene"));
        }
    }

    [Fact]
    public void A_missing_clip_is_silent_and_the_scene_change_after_it_still_happens()
    {
        var catalog = GameScenes.Catalog().Add("Quiet", _ =>
        {
            var root = new GameObject("Quiet");
            root.AddComponent<Quiet>();
            return root;
        });
        using var host = new HeadlessHost(catalog);
        host.Load("Quiet");
        Assert.Equal(["Sounds/onec/no such clip", ""], host.Audio.Missing);
        Assert.Empty(host.ClipsPlayed);
        host.RunFor(0.2);
        Assert.Equal("ModeScene", host.World.CurrentScene);
    }
}
