using System.Numerics;
using Abecedary.Platform;
using static Abecedary.Tests.Platform.DamageTests;

namespace Abecedary.Tests.Platform;

/// <summary>
/// Which bottom items of the draw list the backdrop picture may hold, and when it no longer shows
/// them as they are: a stale backdrop would show a child an old picture.
/// </summary>
public class BackdropTests
{
    /// <summary>Three squares bottom to top, and a fourth that moves every frame.</summary>
    private static Board Scene() => new(root =>
    {
        Square(root, "a", -300, 0);
        Square(root, "b", -100, 0);
        Square(root, "c", 100, 0);
        Square(root, "moving", 300, 0);
        return root;
    });

    /// <summary>Compares as many frames, moving "moving" each time.</summary>
    private static void Frames(Board board, int count)
    {
        var moving = board.Find("moving");
        for (var i = 0; i < count; i++)
        {
            moving.LocalPosition += new Vector3(1, 0, 0);
            board.Compare();
            board.Damage.Painted();
        }
    }

    private static List<DrawItem> Items(Board board) => DrawList.Build(board.Host.World);

    [Fact]
    public void Only_the_bottom_items_that_stood_still_long_enough_settle_and_a_change_starts_their_wait_again()
    {
        using var board = Scene();
        Frames(board, Backdrop.SettleCompares - 2);
        Assert.Equal(0, Backdrop.Settled(Items(board), board.Damage));

        Frames(board, 2);
        Assert.Equal(3, Backdrop.Settled(Items(board), board.Damage));

        board.Find("b").LocalPosition += new Vector3(0, 5, 0);
        Frames(board, 1);
        Assert.Equal(1, Backdrop.Settled(Items(board), board.Damage));
        Frames(board, Backdrop.SettleCompares);
        Assert.Equal(3, Backdrop.Settled(Items(board), board.Damage));
    }

    [Fact]
    public void A_lens_ends_the_settled_run_as_it_shows_whatever_changes_beneath_it()
    {
        using var board = new Board(root =>
        {
            Square(root, "a", -300, 0);
            root.AddChild("lens").AddComponent<Magnifier>(m => m.Size = new Vector2(50, 50));
            Square(root, "c", 100, 0);
            Square(root, "moving", 300, 0);
            return root;
        });
        Frames(board, Backdrop.SettleCompares);
        Assert.Equal(1, Backdrop.Settled(Items(board), board.Damage));
    }

    private static readonly Dictionary<string, Action<Board>> Changes = new()
    {
        ["a held item moved"] = b => b.Find("b").LocalPosition += new Vector3(0, 5, 0),
        ["a held item faded"] = b => b.Find("a").GetComponent<Sprite>()!.Alpha = 0.5f,
        ["a held item went"] = b => b.Find("b").SetActive(false),
        ["an item came between held ones"] = b => Square(b.Find("a"), "new", -250, 0),
    };

    [Theory]
    [InlineData("a held item moved")]
    [InlineData("a held item faded")]
    [InlineData("a held item went")]
    [InlineData("an item came between held ones")]
    public void The_backdrop_is_dropped_when_what_it_holds_is_not_what_the_list_shows(string what)
    {
        var change = Changes[what];
        using var board = Scene();
        var backdrop = new Backdrop();
        Frames(board, Backdrop.SettleCompares);
        backdrop.Baked(Items(board), Backdrop.Settled(Items(board), board.Damage), board.Damage);
        Frames(board, 3);
        Assert.Equal(3, backdrop.Covers(Items(board), board.Damage));

        change(board);
        Frames(board, 1);
        Assert.True(backdrop.Covers(Items(board), board.Damage) == 0, what);
        Frames(board, 1);
        Assert.True(backdrop.Covers(Items(board), board.Damage) == 0, what + ", and it stays dropped");
    }

    [Fact]
    public void Items_coming_and_going_above_the_backdrop_leave_it_standing()
    {
        using var board = Scene();
        var backdrop = new Backdrop();
        Frames(board, Backdrop.SettleCompares);
        backdrop.Baked(Items(board), 3, board.Damage);

        Square(board.Find("moving"), "above", 0, 50);
        Frames(board, 1);
        Assert.Equal(3, backdrop.Covers(Items(board), board.Damage));
        board.Find("moving").SetActive(false);
        board.Compare();
        Assert.Equal(3, backdrop.Covers(Items(board), board.Damage));
    }
}
