/*
 * Pins how a FrameAnimation drives the sprite name of the object it shares: pace, looping, the
 * finish event, pausing and the rest frame. Each test builds the same walker of three frames at
 * ten a second, then advances the host in steps of a tenth of a second, so one step equals one
 * frame. The caller owns the returned host and disposes it.
 */
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class FrameAnimationTests
{
    private static (HeadlessHost Host, FrameAnimation Animation, Sprite Sprite) Scene(bool loop)
    {
        var host = TestWorld.With("S", _ =>
        {
            var go = new GameObject("walker");
            go.AddComponent<Sprite>(s => s.SpriteName = "idle");
            go.AddComponent<FrameAnimation>(a => { a.Frames = ["a", "b", "c"]; a.FramesPerSecond = 10; a.Loop = loop; a.RestFrame = "idle"; });
            return go;
        });
        host.Load("S");
        var walker = host.Get("walker");
        return (host, walker.GetComponent<FrameAnimation>()!, walker.GetComponent<Sprite>()!);
    }

    /// <summary>The sprite shown at the end of each of the next steps of <paramref name="seconds"/>.</summary>
    private static List<string?> Shown(HeadlessHost host, Sprite sprite, int steps, double seconds = 0.1)
    {
        // Samples are taken after each step, so the list begins with the frame that follows the
        // current one.
        var shown = new List<string?>();
        for (var i = 0; i < steps; i++)
        {
            host.RunFor(seconds);
            shown.Add(sprite.SpriteName);
        }
        return shown;
    }

    [Fact]
    public void A_looping_animation_shows_each_frame_for_its_share_of_a_second_and_wraps()
    {
        var (host, walk, sprite) = Scene(loop: true);
        using var _ = host;
        Assert.Equal("idle", sprite.SpriteName);
        walk.Play();
        // Play shows the first frame at once, with no step in between, which is why the list below
        // begins at "b".
        Assert.Equal("a", sprite.SpriteName);
        Assert.Equal(["b", "c", "a", "b", "c", "a"], Shown(host, sprite, 6));
        Assert.True(walk.IsPlaying);
    }

    [Fact]
    public void A_single_play_stays_on_its_last_frame_and_says_so_once()
    {
        var (host, walk, sprite) = Scene(loop: false);
        using var _ = host;
        var finished = 0;
        walk.Finished += () => finished++;
        walk.Play();
        // From "a" at 0 s come "b" at 0.1 and "c" at 0.2. At 0.3 the last frame has had its full
        // share, so the play ends there and "c" stays.
        Assert.Equal(["b", "c", "c", "c"], Shown(host, sprite, 4));
        Assert.False(walk.IsPlaying);
        Assert.Equal(2, walk.Frame);
        Assert.Equal(1, finished);
        walk.Play();
        Assert.Equal(["b", "c"], Shown(host, sprite, 2));
        // Two steps into the second play "c" is showing but its tenth of a second is not over, so
        // the count rises only with the step after.
        Assert.Equal(1, finished);
        host.RunFor(0.1);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Game_time_halted_or_the_object_hidden_holds_the_frame_and_stopping_shows_the_rest_frame()
    {
        var (host, walk, sprite) = Scene(loop: true);
        using var _ = host;
        walk.Play();
        host.RunFor(0.1);
        host.World.Time.TimeScale = 0;
        Assert.Equal(["b", "b", "b"], Shown(host, sprite, 3));
        host.World.Time.TimeScale = 1;
        // A second in hiding would be worth ten frames. That the next step shows "c", right after
        // "b", proves that none of it was counted.
        walk.GameObject.SetActive(false);
        host.RunFor(1);
        walk.GameObject.SetActive(true);
        Assert.Equal(["c"], Shown(host, sprite, 1));
        walk.Stop();
        Assert.Equal(["idle", "idle"], Shown(host, sprite, 2));
        Assert.False(walk.IsPlaying);
    }

    [Fact]
    public void Without_frames_or_a_rate_nothing_plays()
    {
        var (host, walk, sprite) = Scene(loop: true);
        using var _ = host;
        walk.FramesPerSecond = 0;
        walk.Play();
        Assert.False(walk.IsPlaying);
        // The rate is restored so that the empty frame list is the only reason left for not
        // playing.
        walk.FramesPerSecond = 10;
        walk.Frames = [];
        walk.Play();
        host.RunFor(0.5);
        Assert.False(walk.IsPlaying);
        Assert.Equal("idle", sprite.SpriteName);
    }
}
