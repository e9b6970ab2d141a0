/*
 * Checks which decoded clips may be freed when a scene is left.
 */
using Abecedary.Platform.Desktop;

namespace Abecedary.Tests.Desktop;

public class SilentClipsTests
{
    [Fact]
    public void A_left_scene_frees_only_the_clips_that_are_not_sounding()
    {
        var decoded = new[] { "tap.ogg", "word.ogg", "tune.ogg", "never-started.wav" };
        // At 10, tap has ended and word sounds until 10.5; tune loops, so its past end of 3 does
        // not count.
        var soundsUntil = new Dictionary<string, double> { ["tap.ogg"] = 9.9, ["word.ogg"] = 10.5, ["tune.ogg"] = 3 };
        var looping = new HashSet<string> { "tune.ogg" };

        var freed = SilentClips.Among(decoded, soundsUntil, looping, now: 10);

        Assert.Equal(["tap.ogg", "never-started.wav"], freed);
    }
}
