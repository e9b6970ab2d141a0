/*
 * Checks where the hint finger stands on the home scene and the hub, and when it gives up. The
 * geometry helpers turn the finger and a caption into four-cornered outlines in canvas
 * coordinates, and Overlap tells whether they meet. AssertPointsAtWithoutHiding ties these
 * together: it waits for the finger, checks which button is its parent and then compares the
 * outlines. The settings flags decide which button the finger picks, so tests set them before
 * loading the scene.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Shell;

/// <summary>The finger shows a child which button to try and leaves the button's word readable.</summary>
public sealed class FingerHintTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());

    public void Dispose() => _host.Dispose();

    /// <summary>The finger's corners on the canvas, at the largest size of its swing.</summary>
    private Vector2[] Finger()
    {
        var finger = _host.Get("m_FingerPoint");
        var sprite = finger.GetComponent<Sprite>()!;
        // The pivot is a fraction of the sprite's size, so the box is laid out around it and then
        // enlarged by 1.2. A pivot of (0.5, 0.5) and a size of 100 give corners from -60 to 60.
        var min = -sprite.Pivot * sprite.Size * 1.2f;
        var max = min + sprite.Size * 1.2f;
        var m = finger.WorldMatrix;
        // The corners go round the rectangle in turn, because Overlap takes neighbouring points as
        // edges.
        return [.. new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) }.Select(c => Vector2.Transform(c, m))];
    }

    /// <summary>Where a caption's text stands: its box height and about half an em per letter, centred.</summary>
    private static Vector2[] Text(Label label)
    {
        // A word of 4 letters at font size 40 counts as 4 * 40 * 0.55 = 88 wide and 40 high, so
        // half is (44, 20). A label only 80 wide would cap the width at 80.
        var half = new Vector2(MathF.Min(label.Width, label.Text.Length * label.FontSize * 0.55f), label.FontSize) / 2;
        var at = label.GameObject.WorldPosition;
        var c = new Vector2(at.X, at.Y);
        return [c - half, c + new Vector2(half.X, -half.Y), c + half, c + new Vector2(-half.X, half.Y)];
    }

    /// <summary>Two convex outlines overlap unless some edge's normal separates them.</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        // Edges of both outlines are tried, since the separating line may run along a side of
        // either one when the finger is turned.
        foreach (var poly in new[] { a, b })
        {
            for (var i = 0; i < poly.Length; i++)
            {
                var edge = poly[(i + 1) % poly.Length] - poly[i];
                // The normal is not brought to unit length: both outlines are projected on the
                // same one, so the comparison comes out the same.
                var normal = new Vector2(-edge.Y, edge.X);
                var (aMin, aMax) = (a.Min(p => Vector2.Dot(p, normal)), a.Max(p => Vector2.Dot(p, normal)));
                var (bMin, bMax) = (b.Min(p => Vector2.Dot(p, normal)), b.Max(p => Vector2.Dot(p, normal)));
                // The comparison is strict, so outlines that just touch count as overlapping.
                if (aMax < bMin || bMax < aMin)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void AssertPointsAtWithoutHiding(string target, string caption)
    {
        Assert.True(_host.RunUntil(() => _host.Get("m_FingerPoint").ActiveSelf, 2));
        // Buttons that pop in on arrival have settled by the time the finger fades in.
        _host.RunFor(1);
        Assert.Equal(target, _host.Get("m_FingerPoint").Parent?.Name);
        // The caption is found by its object's name among the target's children; First throws if
        // there is none, which also fails the test.
        var label = _host.Get(target).GetComponentsInChildren<Label>().First(l => l.GameObject.Name == caption);
        Assert.False(Overlap(Finger(), Text(label)), $"the finger covers \"{label.Text}\" on {target}");
    }

    [Theory]
    [InlineData(false, "m_PlayButton", "lbl_Play")]
    [InlineData(true, "m_MoreButton", "lbl_m_MoreButton")]
    public void On_home_the_finger_leaves_the_word_of_its_button_readable(bool playTried, string target, string caption)
    {
        Settings.get().bTapOnPlayButton = playTried;
        _host.Load("SplashScene");
        AssertPointsAtWithoutHiding(target, caption);
    }

    [Fact]
    public void On_the_hub_the_finger_leaves_the_word_of_every_mode_it_points_at_readable()
    {
        // Each pass checks one button and then sets its flag, which moves the finger on at the
        // next load. The rows must therefore stay in the order in which the hub offers its modes.
        foreach (var (button, flag) in new (string, Action<Settings>)[]
        {
            ("m_ReadButton", s => s.bTapOnReadButton = true),
            ("m_WriteUpperButton", s => s.bTapOnBigWriteButton = true),
            ("m_WriteLowerButton", s => s.bTapOnSmallWriteButton = true),
            ("m_SpellButton", s => s.bTapOnSpellButton = true),
            ("m_CardScene", s => s.bTapOnCardButton = true),
            ("m_MatchObjectButton", s => s.bTapOnMatchButton = true),
            ("m_BlackBoardButton", s => s.bTapOnBoardButton = true),
        })
        {
            _host.Load("ModeScene");
            AssertPointsAtWithoutHiding(button, "lbl_" + button);
            flag(Settings.get());
        }
        _host.Load("ModeScene");
        AssertPointsAtWithoutHiding("m_AutoPlayButton", "lbl_Header");
    }

    [Theory]
    [InlineData("SplashScene")]
    [InlineData("ModeScene")]
    public void The_finger_rests_after_three_rounds_nobody_touched_and_comes_back_at_a_touch(string scene)
    {
        _host.Load(scene);
        var finger = _host.Get("m_FingerPoint");
        // A touch on empty ground half-way keeps it going: only rounds in a row without one count.
        _host.RunFor(20);
        // This point must hold no button; the check of the current scene at the end would notice a
        // tap that led elsewhere.
        _host.TapAt(new Vector2(0, -350));
        _host.RunFor(30);
        Assert.True(_host.RunUntil(() => finger.ActiveSelf, 15), "the finger stopped although the child touched the game");

        _host.RunFor(60);
        Assert.False(finger.ActiveSelf);
        // The second minute shows that the finger has stopped for good and was not just between
        // two rounds.
        _host.RunFor(60);
        Assert.False(finger.ActiveSelf);
        // A hidden finger must not leave its swing running either.
        Assert.Null(_host.World.Tweens.Running(finger, TweenKind.Scale));

        _host.TapAt(new Vector2(0, -350));
        Assert.True(_host.RunUntil(() => finger.ActiveSelf, 10), "the finger did not come back at a touch");
        Assert.Equal(scene, _host.World.CurrentScene);
    }
}
