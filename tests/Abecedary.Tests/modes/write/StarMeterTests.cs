/*
 * Exercises PlayHandler without the write screen. Meter builds a small scene with a point-set and
 * two sprites per star, loads it and sends RESET_ALPHABET so that the points are counted. The
 * tests then send PLAY once per collected point and read the outcome from the star objects and
 * from the shared Settings. The order matters: the settings are written before the load, and the
 * reset comes before the first PLAY.
 */
using Abecedary.Foundation;
using Abecedary.Modes.Write;
using Abecedary.Platform;
using Abecedary.Tests.Platform;

namespace Abecedary.Tests.Modes.Write;

/// <summary>The star meter on its own: a point-set of N dots, three stars, and messages sent by hand.</summary>
public class StarMeterTests
{
    /// <summary>
    /// Builds the meter for a capital letter with the given number of dots. Zero is allowed and
    /// leaves an empty set.
    /// </summary>
    private static HeadlessHost Meter(int points, bool dots = true)
    {
        var host = TestWorld.With("Meter", _ =>
        {
            var root = new GameObject("Meter");
            var set = root.AddChild("Points");
            for (var i = 0; i < points; i++)
            {
                set.AddChild("P" + i).AddComponent<Sprite>(s => s.SpriteName = GuidePoints.DotSprite);
            }
            var stars = new Sprite[6];
            for (var i = 0; i < 6; i++)
            {
                // Stars stand 70 units apart, so sprites 0 to 2 are at 0, 70 and 140 and their
                // partners 3 to 5 at 210, 280 and 350. The burst test relies on these places.
                var star = root.AddChild("Star" + i, i * 70, 0);
                stars[i] = star.AddComponent<Sprite>(s => s.SpriteName = "Star_Full");
                star.SetActive(false);
            }
            var meter = root.AddComponent<PlayHandler>(p =>
            {
                // The arrays are indexed by letter number, so slot 0 stays empty and the set sits
                // at 1, the number sent with the messages.
                p.arrAlphPoints = [null, set];
                p.arrSmallAlphPoints = [null, null];
                (p.m_Start_1_On, p.m_Start_2_On, p.m_Start_3_On) = (stars[0], stars[1], stars[2]);
                (p.m_Start_1_On_Free, p.m_Start_2_On_Free, p.m_Start_3_On_Free) = (stars[3], stars[4], stars[5]);
            });
            // The handler gets its messages through this subscriber, so a type missing from the
            // list would never reach it.
            root.AddComponent<MessageSubscriberController>(c => { c.MessageTypes = [GameMessageType.RESET_ALPHABET, GameMessageType.PLAY]; c.Handler = meter; });
            return root;
        });
        Settings.get().isCapLockOn = true;
        Settings.get().isShowDotsLine = dots;
        host.Load("Meter");
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.RESET_ALPHABET, IntValue: 1));
        return host;
    }

    /// <summary>
    /// A digit needs both sprites of its star to be active. If only one of the pair lights, the
    /// result is a dash and the comparison fails.
    /// </summary>
    private static string Stars(HeadlessHost host) =>
        string.Concat(Enumerable.Range(0, 3).Select(i => host.Get("Star" + i).ActiveSelf && host.Get("Star" + (i + 3)).ActiveSelf ? (char)('1' + i) : '-'));

    private static void Play() => MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.PLAY, IntValue: 1));

    // After each point: which stars show ("1--" = star 1 only). Ten points step by 10 %, eight by 12.5 % truncated.
    [Theory]
    [InlineData(10, new[] { "---", "---", "---", "1--", "1--", "12-", "12-", "12-", "12-", "123" })]
    [InlineData(8, new[] { "---", "---", "---", "1--", "12-", "12-", "12-", "123" })]
    public void Stars_light_by_the_bands_of_the_share_reached(int points, string[] afterEach)
    {
        // The rows pin the bands from both sides. Three of eight (37.5 %) gives no star but four
        // of ten (40 %) gives one; five of ten still gives one and six of ten gives two; the third
        // needs the full count.
        using var host = Meter(points);
        Assert.Equal(points, Settings.get().iMaxPointInAlph);
        var seen = new List<string>();
        for (var i = 0; i < points; i++)
        {
            Play();
            seen.Add(Stars(host));
            Assert.Equal(i + 1 == points, Settings.get().isGotThreeStars);
        }
        Assert.Equal(afterEach, seen);
    }

    [Fact]
    public void Each_star_bursts_once_and_the_bursts_go_after_three_seconds()
    {
        using var host = Meter(10);
        // Five of ten points is still one star. The fifth point falls in the same band as the
        // fourth and must not add a burst, so the two found belong to the star's two sprites.
        for (var i = 0; i < 5; i++)
        {
            Play();
        }
        var bursts = host.World.All().Where(o => o.Name == "fx_stars").ToList();
        Assert.Equal(2, bursts.Count);
        // Beside each of the star's two sprites: 6 to the right, 12 up, in front.
        Assert.Equal([new System.Numerics.Vector3(6, 12, -100), new System.Numerics.Vector3(216, 12, -100)], bursts.Select(b => b.LocalPosition).OrderBy(p => p.X));
        host.RunFor(3.2);
        Assert.DoesNotContain(host.World.All(), o => o.Name == "fx_stars");
    }

    [Fact]
    public void A_reset_with_minus_one_clears_count_and_stars_but_keeps_the_points_shown()
    {
        using var host = Meter(10, dots: false);
        Assert.All(host.Get("Points").GetComponentsInChildren<Sprite>(), s => Assert.Equal(0f, s.Alpha));
        // Six of ten is 60 %, enough for two stars, so the reset has something to clear.
        for (var i = 0; i < 6; i++)
        {
            Play();
        }
        Assert.Equal("12-", Stars(host));
        // Unlike a letter number, -1 selects no new set: the count and stars go, while the set and
        // its maximum of ten stay.
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.RESET_ALPHABET, IntValue: -1));
        Assert.Equal("---", Stars(host));
        Assert.Equal(0, Settings.get().iCollectPointCountInAlph);
        Assert.True(host.Get("Points").ActiveSelf);
        Assert.Equal(10, Settings.get().iMaxPointInAlph);
    }

    [Fact]
    public void A_letter_with_no_points_awards_nothing()
    {
        using var host = Meter(0);
        Assert.Equal(0, Settings.get().iMaxPointInAlph);
        // With a maximum of 0, one message already matches or exceeds the total, and that must not
        // pass for a finished letter.
        Play();
        Assert.Equal("---", Stars(host));
        Assert.False(Settings.get().isGotThreeStars);
    }
}
