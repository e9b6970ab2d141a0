using System.Numerics;
using Abecedary.Games.Matching;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Matching;

public class MatchScreenTests
{
    [Fact]
    public void A_right_pair_stays_and_speaks_its_letter()
    {
        using var m = MatchHost.Open();
        var letter = m.LetterOf(0);
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
        Assert.Contains(m.Host.ClipsPlayed, c => c.Path == "Sounds/onec/a_z/" + letter.ToLowerInvariant());
    }
}
