using Abecedary.Platform.Desktop;

namespace Abecedary.Tests.Desktop;

/// <summary>A small motion on a screen left alone steps at a cartoon's rate; the child's moves and big changes get every frame.</summary>
public class FramePacingTests
{
    private const long Canvas = 1280 * 720;

    [Theory]
    // now, touched at, changed at, last painted pixels → frames a second
    [InlineData(10.0, 0.0, 9.99, 20_000, 15)]      // a hint's box on a screen left alone
    [InlineData(10.0, 9.5, 9.99, 20_000, 60)]      // the child touched half a second ago
    [InlineData(10.0, 0.0, 9.99, Canvas / 2, 60)]  // half the canvas changes: every frame
    [InlineData(10.0, 9.5, 9.5, 0, 60)]            // just touched, nothing moving yet
    [InlineData(10.0, 5.0, 5.0, Canvas, 10)]       // nothing changed or touched for seconds
    public void Steps_slowly_only_a_screen_left_alone_that_moves_little(double now, double touchedAt, double changedAt, long painted, double rate) =>
        Assert.Equal(1 / rate, FramePacing.Budget(now, touchedAt, changedAt, painted, Canvas), 9);
}
