using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>Checks what a scene said and when, against a list of clips with their times after a moment.</summary>
internal static class ClipTimeline
{
    public static void AssertClips(IReadOnlyList<(string Path, double At)> expected, IEnumerable<PlayedClip> played, double since)
    {
        var actual = played.ToList();
        Assert.Equal(expected.Select(e => e.Path), actual.Select(c => c.Path));
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(Math.Abs(actual[i].Time - since - expected[i].At) < 0.02,
                $"{expected[i].Path} at {actual[i].Time - since:0.000} s, expected {expected[i].At} s");
        }
    }
}
