using Abecedary.Platform.Desktop;

namespace Abecedary.Tests.Desktop;

/// <summary>A small motion on a screen left alone waits for its rate; the child's moves and big changes never wait.</summary>
public class PaintPacingTests
{
    private const long Canvas = 1280 * 720;

    [Theory]
    // now, touched at, painted at, pending pixels → held
    [InlineData(10.0, 0.0, 9.99, 20_000, true)]     // a hint's box, painted a hundredth of a second ago
    [InlineData(10.0, 0.0, 9.94, 20_000, false)]    // its twentieth of a second has passed
    [InlineData(10.0, 9.5, 9.99, 20_000, false)]    // the child touched half a second ago
    [InlineData(10.0, 0.0, 9.99, Canvas / 2, false)] // half the canvas changes: every frame
    [InlineData(10.0, 0.0, 9.99, 0, false)]          // nothing waits
    public void Holds_only_a_small_motion_on_a_screen_left_alone_until_its_time(double now, double touchedAt, double paintedAt, long pending, bool held) =>
        Assert.Equal(held, PaintPacing.Holds(now, touchedAt, paintedAt, pending, Canvas));
}
