/*
 * Plays small scenes frame by frame and checks which draw items the backdrop counts as settled,
 * which it holds, and which boxes of its picture must be painted again. A test builds a Board,
 * runs compares through Frames, then hands the current draw list and the board's Damage to the
 * Backdrop. Settle marks candidates, WorthBaking judges whether taking them pays, Baked makes them
 * held, and Covers lets go of those that no longer fit and returns how many are left. After a
 * change the board has to compare before Covers or Settle is asked. Board and Square come from
 * DamageTests.
 */
using System.Numerics;
using Abecedary.Platform;
using static Abecedary.Tests.Platform.DamageTests;

namespace Abecedary.Tests.Platform;

/// <summary>
/// Which items the backdrop picture may hold, and when it no longer shows them as they are: a stale
/// backdrop, or one holding an item that something unheld should cover from beneath, shows a child a
/// wrong picture.
/// </summary>
public class BackdropTests
{
    /// <summary>Bottom to top: "a", "moving" (moves every frame), "over" lying on "moving", "apart" away from it.</summary>
    private static Board Scene() => new(root =>
    {
        // Squares are 20 wide, so "moving" spans -10 to 10 and "over" -5 to 15: they overlap,
        // which keeps "over" from settling. The other two lie 300 to either side and touch
        // neither. With equal depths, the order of adding is the draw order.
        Square(root, "a", -300, 0);
        Square(root, "moving", 0, 0);
        Square(root, "over", 5, 5);
        Square(root, "apart", 300, 0);
        return root;
    });

    /// <summary>Compares as many frames, "moving" shaking on the spot; the last one's damage is left to paint.</summary>
    private static void Frames(Board board, int count)
    {
        var moving = board.Find("moving");
        for (var i = 0; i < count; i++)
        {
            board.Damage.Painted();
            // From 0 the square goes to 0.5 and back to 0, so every compare sees a change though
            // it keeps its place. Put at 290 by a test, it steps left instead, to 289.5 and then
            // 289.
            moving.LocalPosition += new Vector3(moving.LocalPosition.X > 0 ? -0.5f : 0.5f, 0, 0);
            board.Compare();
        }
    }

    /// <summary>
    /// Built anew at each call, so the indexes follow the scene as it is now. A mask makes sense
    /// only against a list with the same items in the same order.
    /// </summary>
    private static List<DrawItem> Items(Board board) => DrawList.Build(board.Host.World);

    /// <summary>The names of the items marked, in draw order.</summary>
    private static string Marked(Board board, IReadOnlyList<bool> mask) =>
        string.Join(" ", Items(board).Where((_, i) => mask[i]).Select(item => item.Drawable.GameObject.Name));

    /// <summary>
    /// Runs just enough compares for the still items to settle, then has them held. Settle comes
    /// first because it marks the items that Baked takes into the picture.
    /// </summary>
    private static Backdrop Baked(Board board)
    {
        var backdrop = new Backdrop();
        Frames(board, Backdrop.SettleCompares);
        backdrop.Settle(Items(board), board.Damage);
        backdrop.Baked(Items(board), board.Damage);
        return backdrop;
    }

    [Fact]
    public void Items_settle_after_standing_still_unless_something_unsettled_lies_beneath_them()
    {
        using var board = Scene();
        var backdrop = new Backdrop();
        // One compare short of the threshold nothing has settled, and the compare made by the
        // Board constructor does not make up for it.
        Frames(board, Backdrop.SettleCompares - 1);
        Assert.Equal(0, backdrop.Settle(Items(board), board.Damage));

        Frames(board, 1);
        backdrop.Settle(Items(board), board.Damage);
        Assert.Equal("a apart", Marked(board, backdrop.Settled));

        // The first of these compares sees the move and starts the count for "apart" again, so it
        // ends short of the threshold while "a" stays settled.
        board.Find("apart").LocalPosition += new Vector3(0, 5, 0);
        Frames(board, Backdrop.SettleCompares - 1);
        backdrop.Settle(Items(board), board.Damage);
        Assert.Equal("a", Marked(board, backdrop.Settled));
    }

    [Fact]
    public void What_lies_over_a_lens_waits_with_it_and_what_lies_apart_settles()
    {
        using var board = new Board(root =>
        {
            Square(root, "a", -300, 0);
            // The lens stands still like the squares, yet it does not settle, and it spans -25 to
            // 25, so the square lying on it has to wait too.
            root.AddChild("lens").AddComponent<Magnifier>(m => m.Size = new Vector2(50, 50));
            Square(root, "on the lens", 0, 0);
            Square(root, "apart", 300, 0);
            return root;
        });
        var backdrop = new Backdrop();
        // Frames cannot be used here, as this board has no "moving". Writing the scale that "a"
        // already has must not count as a change, or it would not settle.
        for (var i = 0; i < Backdrop.SettleCompares; i++)
        {
            board.Find("a").LocalScale = Vector3.One;
            board.Compare();
        }
        backdrop.Settle(Items(board), board.Damage);
        Assert.Equal("a apart", Marked(board, backdrop.Settled));
    }

    /// <summary>
    /// Keyed by text because an attribute argument must be a constant and cannot carry a delegate;
    /// the InlineData strings have to match these keys exactly. "new" is a child of "a" at -300, so
    /// its offset of 600 puts it at 300, right under "apart", and it is drawn earlier because it
    /// belongs to the subtree of "a".
    /// </summary>
    private static readonly Dictionary<string, Action<Board>> Changes = new()
    {
        ["a held item went"] = b => b.Find("a").SetActive(false),
        ["something unheld came beneath a held item"] = b => Square(b.Find("a"), "new", 600, 0),
        ["the moving item slid under a held one"] = b => b.Find("moving").LocalPosition = new Vector3(290, 0, 0),
        ["a held item moved under another held one"] = b => b.Find("a").LocalPosition = new Vector3(295, 0, 0),
        ["held items changed places"] = b => b.Find("apart").GetComponent<Sprite>()!.Depth = -1,
    };

    [Theory]
    [InlineData("a held item went", "a", "apart")]
    [InlineData("something unheld came beneath a held item", "apart", "a")]
    [InlineData("the moving item slid under a held one", "apart", "a")]
    public void A_held_item_gone_or_with_something_new_beneath_it_is_let_go_and_the_rest_stays_held(string what, string letGo, string stillHeld)
    {
        using var board = Scene();
        var backdrop = Baked(board);
        // Read before the change, since the stale area is where the picture still shows the item,
        // not where the item is afterwards.
        var wasAt = board.Damage.BoundsOf(board.Find(letGo).GetComponent<Sprite>()!);
        Frames(board, 3);
        Assert.Equal("a apart", Marked(board, backdrop.Mask));

        Changes[what](board);
        // In the sliding case this compare finds "moving" at 289.5, spanning 279.5 to 299.5, which
        // reaches under "apart" at 290 to 310.
        Frames(board, 1);
        Assert.Equal(1, backdrop.Covers(Items(board), board.Damage));
        Assert.Equal(stillHeld, Marked(board, backdrop.Mask));
        Assert.Equal([wasAt], backdrop.Stale);
        Frames(board, 1);
        Assert.Equal(1, backdrop.Covers(Items(board), board.Damage));
        Assert.Empty(backdrop.Stale);
    }

    [Theory]
    [InlineData("a held item moved under another held one")]
    [InlineData("held items changed places")]
    public void The_backdrop_is_dropped_when_it_shows_nothing_as_the_list_does(string what)
    {
        using var board = Scene();
        var backdrop = Baked(board);
        Frames(board, 3);
        Assert.Equal(2, backdrop.Covers(Items(board), board.Damage));

        // Moved to 295, "a" has itself changed and also lies beneath "apart", so both must go. In
        // the other case depth -1 puts "apart" ahead of "a" in the list, and both are dropped
        // although they do not overlap.
        Changes[what](board);
        Frames(board, 1);
        Assert.True(backdrop.Covers(Items(board), board.Damage) == 0, what);
        Frames(board, 1);
        Assert.True(backdrop.Covers(Items(board), board.Damage) == 0, what + ", and it stays dropped");
    }

    [Theory]
    [InlineData("moved", "a")]
    [InlineData("faded", "apart")]
    [InlineData("shrank to nothing", "a")]
    public void A_held_item_that_changes_is_let_go_and_only_its_box_of_the_picture_goes_stale(string how, string name)
    {
        using var board = Scene();
        var backdrop = Baked(board);
        var item = board.Find(name);
        var wasAt = board.Damage.BoundsOf(item.GetComponent<Sprite>()!);
        Action change = how switch
        {
            "moved" => () => item.LocalPosition += new Vector3(0, 40, 0),
            "faded" => () => item.GetComponent<Sprite>()!.Alpha = 0.5f,
            _ => () => item.LocalScale = Vector3.Zero,
        };
        change();
        Frames(board, 1);
        Assert.Equal(1, backdrop.Covers(Items(board), board.Damage));
        Assert.Equal(name == "a" ? "apart" : "a", Marked(board, backdrop.Mask));
        Assert.Equal([wasAt], backdrop.Stale);

        // Let go once: its box is painted again once, and the item from then on with what moves.
        change();
        // The extra compare is the one that sees a renewed move; the others let the item settle
        // again. Covers still counts one, because a settled item is held only after the next
        // Baked.
        Frames(board, Backdrop.SettleCompares + 1);
        Assert.Equal(1, backdrop.Covers(Items(board), board.Damage));
        Assert.Empty(backdrop.Stale);
    }

    [Fact]
    public void What_shows_nothing_is_never_held()
    {
        using var board = Scene();
        board.Find("apart").LocalScale = Vector3.Zero;
        var backdrop = Baked(board);
        Assert.Equal("a", Marked(board, backdrop.Mask));
    }

    [Fact]
    public void Items_coming_to_rest_one_after_another_are_baked_together_but_a_dropped_picture_at_once()
    {
        using var board = new Board(root =>
        {
            Square(root, "ground", 0, 0, size: 400);
            Square(root, "moving", 0, 0, size: 300);
            return root;
        });
        var backdrop = new Backdrop();
        Frames(board, Backdrop.SettleCompares - 10);
        // Added with ten compares to go, "landing" is too new to settle when the ground does.
        Square(board.Find("ground"), "landing", -100, -100, size: 200);
        Frames(board, 10);
        Assert.Equal(1, backdrop.Settle(Items(board), board.Damage));
        Assert.True(backdrop.WorthBaking(1, 0, large: true, board.Damage), "a large repaint of an empty picture bakes at once");
        backdrop.Baked(Items(board), board.Damage);

        // "landing" has settled by now, but only SettleCompares - 5 compares have passed since
        // Baked. The five frames further down complete the wait.
        Frames(board, Backdrop.SettleCompares - 5);
        Assert.Equal(1, backdrop.Covers(Items(board), board.Damage));
        Assert.Equal(2, backdrop.Settle(Items(board), board.Damage));
        Assert.False(backdrop.WorthBaking(2, 1, large: true, board.Damage), "sooner than a settling time after the last");
        Frames(board, 5);
        backdrop.Covers(Items(board), board.Damage);
        backdrop.Settle(Items(board), board.Damage);
        Assert.True(backdrop.WorthBaking(2, 1, large: true, board.Damage));

        // With nothing held there is no wait. The first two arguments are the settled and the held
        // counts, so 2 and 2 means that a new picture would gain nothing.
        backdrop.Drop();
        Assert.True(backdrop.WorthBaking(2, 0, large: true, board.Damage), "a dropped picture");
        Assert.False(backdrop.WorthBaking(2, 2, large: true, board.Damage), "nothing more to hold");
    }

    [Fact]
    public void A_small_motion_over_a_still_scene_bakes_what_lies_beneath_it_but_not_what_settles_apart()
    {
        using var board = new Board(root =>
        {
            Square(root, "ground", 0, 0, size: 200);
            Square(root, "moving", 0, 0, size: 100);
            Square(root, "far dot", 500, 300, size: 4);
            return root;
        });
        var backdrop = new Backdrop();
        Frames(board, Backdrop.SettleCompares);
        Assert.Equal(2, backdrop.Settle(Items(board), board.Damage));
        Assert.True(backdrop.WorthBaking(2, 0, large: false, board.Damage), "the ground is painted under the motion every frame");
        backdrop.Baked(Items(board), board.Damage);

        // More than a settling time passes after Baked, so the wait is not what refuses the bake.
        // The dot ends at y 250, far from the moving square's -50 to 50, so holding it would save
        // no painting.
        board.Find("far dot").LocalPosition += new Vector3(0, -50, 0);
        Frames(board, Backdrop.SettleCompares + 1);
        Assert.Equal(1, backdrop.Covers(Items(board), board.Damage));
        Assert.Equal(2, backdrop.Settle(Items(board), board.Damage));
        Assert.False(backdrop.WorthBaking(2, 1, large: false, board.Damage), "the dot lies where nothing is painted");
    }

    [Fact]
    public void Items_coming_and_going_where_they_cover_nothing_held_leave_it_standing()
    {
        using var board = Scene();
        var backdrop = Baked(board);

        // "on top" is drawn above "moving" and touches nothing held. "beneath, apart" comes before
        // "apart" in the list but sits at (-300, -200), clear of both held squares.
        Square(board.Find("moving"), "on top", 0, 50);
        Square(board.Find("a"), "beneath, apart", 0, -200);
        Frames(board, 1);
        Assert.Equal(2, backdrop.Covers(Items(board), board.Damage));
        board.Find("over").SetActive(false);
        board.Compare();
        Assert.Equal(2, backdrop.Covers(Items(board), board.Damage));
    }
}
