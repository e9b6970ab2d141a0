/*
 * Plays real scenes by key presses and checks which object has the focus, whether the ring shows,
 * and that the ring encloses a button's caption. A fresh host for each test loads a scene and runs
 * it for some seconds before the first key. Focus is compared by object name, with null when
 * nothing has it.
 */
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>Menus driven by the keyboard alone: Tab and arrows move the ring, Enter or Space taps, a press hides it.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());

    public void Dispose() => _host.Dispose();

    private string? Focused => _host.World.Focus.Focused?.Name;

    private void TabTo(string name)
    {
        // Presses nothing if the name already has the focus. The limit of 40 turns a button that
        // Tab cannot reach into a failed assertion instead of an endless loop.
        for (var i = 0; i < 40 && Focused != name; i++)
        {
            _host.PressKey(Key.Tab);
        }
        Assert.Equal(name, Focused);
    }

    [Fact]
    public void Home_then_the_hub_are_played_by_keys_alone()
    {
        _host.Load("SplashScene");
        _host.RunFor(3);
        Assert.Null(Focused);
        // The ring may not exist before its first use, and a missing ring counts as hidden.
        Assert.False(_host.Find("FocusRing")?.ActiveInHierarchy ?? false);

        TabTo("m_ModeButton");
        Assert.True(_host.Get("FocusRing").ActiveInHierarchy);
        _host.PressKey(Key.Enter);
        Assert.True(_host.RunUntil(() => _host.World.CurrentScene == "ModeScene", 2));
        _host.RunFor(2);

        // The ring went with home's button; the first arrow brings it back on the hub.
        Assert.Null(Focused);
        _host.PressKey(Key.Right);
        var first = Focused;
        Assert.NotNull(first);
        // Only the relation between the stops is checked: right leaves the first one and left
        // returns to it, whatever the two buttons are.
        _host.PressKey(Key.Right);
        Assert.NotEqual(first, Focused);
        _host.PressKey(Key.Left);
        Assert.Equal(first, Focused);

        _host.PressKey(Key.Space);
        // Space taps whichever button came first, so the test asks only that the hub is left and
        // not for a particular scene.
        Assert.True(_host.RunUntil(() => _host.World.CurrentScene != "ModeScene", 2));
    }

    [Fact]
    public void A_press_of_the_pointer_hides_the_ring_and_a_key_the_scene_takes_moves_nothing()
    {
        _host.Load("SplashScene");
        _host.RunFor(3);
        _host.PressKey(Key.Tab);
        Assert.NotNull(Focused);
        _host.TapAt(new System.Numerics.Vector2(-600, -330));
        Assert.Null(Focused);
        Assert.False(_host.Get("FocusRing").ActiveInHierarchy);

        _host.Load("ReadScene");
        _host.RunFor(8);
        // The same key gave the hub its focus, but this scene uses it itself, so no ring may
        // appear.
        _host.PressKey(Key.Right);
        Assert.Null(Focused);
    }

    [Theory]
    [InlineData("m_ReadButton")]
    [InlineData("m_CardScene")]
    public void The_ring_goes_round_a_buttons_caption_and_never_across_it(string button)
    {
        _host.Load("ModeScene");
        _host.RunFor(2);
        TabTo(button);
        _host.Step();
        var ring = _host.Get("FocusRing").GetComponentsInChildren<LineRenderer>()[0].Points;
        // Folds the points into their bounding box, each axis on its own: (0, 5) and (3, 1) would
        // give (0, 1) and (3, 5).
        var (ringMin, ringMax) = (ring.Aggregate(System.Numerics.Vector2.Min), ring.Aggregate(System.Numerics.Vector2.Max));
        var caption = _host.Get("lbl_" + button).GetComponent<Label>()!;
        var at = caption.GameObject.WorldPosition;
        // A label's position need not be its middle, so the offset to its centre is added before
        // half the size is taken to each side.
        var centre = new System.Numerics.Vector2(at.X, at.Y) + caption.LocalCenter;
        var half = caption.Size / 2;
        Assert.True(ringMin.X <= centre.X - half.X && ringMin.Y <= centre.Y - half.Y && ringMax.X >= centre.X + half.X && ringMax.Y >= centre.Y + half.Y,
            $"the ring {ringMin}–{ringMax} crosses \"{caption.Text}\" at {centre - half}–{centre + half}");
    }
}
