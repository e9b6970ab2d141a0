using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class TweenStepTests
{
    [Theory]
    [InlineData(TweenStyle.Once, 1.5, 8)]
    // A looping tween keeps stepping past its first round.
    [InlineData(TweenStyle.PingPong, 1.5, 11)]
    public void A_stepped_tween_changes_its_object_only_at_its_steps(TweenStyle style, double seconds, int steps)
    {
        var host = TestWorld.With("T", _ =>
        {
            var go = new GameObject("panel");
            go.AddComponent<Sprite>();
            return go;
        }).Load("T");
        var panel = host.Get("panel");
        var tween = host.World.Tweens.Color(panel, Rgba.Black, 1f, Ease.Linear, style);
        tween.StepsPerSecond = 7.5f;
        var colours = new List<Rgba>();
        var changed = 0;
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            var before = host.World.ChangeCount;
            host.Step();
            changed += host.World.ChangeCount != before ? 1 : 0;
            colours.Add(panel.GetComponent<Sprite>()!.Color);
        }
        // Between steps nothing changes, so nothing is painted again (a ping-pong's turn may show one value twice).
        Assert.InRange(changed, steps - 1, steps);
        // Each step shows the value of its own moment: the fourth (0.4 s) is 40 % of the way.
        Assert.Equal(0.6f, colours[(int)(0.45 * 60)].R, 3);
        if (style == TweenStyle.Once)
        {
            Assert.Equal(Rgba.Black, colours[^1]);
            Assert.True(tween.IsDone);
        }
    }
}
