/*
 * Compares the draw lists of small headless scenes from frame to frame and checks which pixel
 * boxes have to be painted again. Board ties a scene to a Damage for a 1280 by 720 canvas: a test
 * changes an object, calls Compare and reads Damage.Boxes, then calls Painted before the next
 * change so that old boxes do not carry over. Board and Square also serve the backdrop tests, so a
 * change to either reaches those too. The last test stands apart and checks how a filled rectangle
 * maps to whole pixels.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>Which parts of the canvas a frame paints again: only where something appeared, changed or went away.</summary>
public class DamageTests
{
    private const int W = 1280, H = 720;

    /// <summary>A widget's rectangle in canvas pixels, as the painter measures it (rotation ignored: the tests turn nothing).</summary>
    private static PixelBox Measure(Behaviour b)
    {
        // A drawable that is not a Widget fails at this cast, so a Board can only measure widgets.
        var w = (Widget)b;
        var m = w.GameObject.WorldMatrix;
        // The pivot shifts the local corners: at 0.5 they run from minus to plus half the size.
        // World coordinates start at the canvas centre with y up, pixels at the top left with y
        // down, so the larger world y becomes the top edge: a top at -190 gives 360 + 190 = 550.
        var min = Vector2.Transform(new Vector2(-w.Pivot.X * w.Width, -w.Pivot.Y * w.Height), m);
        var max = Vector2.Transform(new Vector2((1 - w.Pivot.X) * w.Width, (1 - w.Pivot.Y) * w.Height), m);
        return PixelBox.Around(min.X + W / 2f, H / 2f - max.Y, max.X + W / 2f, H / 2f - min.Y);
    }

    internal sealed class Board : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly Damage Damage = new(W, H);
        public readonly List<string> Measured = [];

        public Board(Func<GameObject, GameObject> build)
        {
            Host = TestWorld.With("S", _ =>
            {
                var root = new GameObject("root");
                // What build returns is dropped and root is used instead, so a test's lambda may
                // return whichever object is handy.
                build(root);
                return root;
            });
            Host.Load("S");
            // The first compare damages the whole canvas. Marking it painted here gives a test a
            // clean start, where only its own changes show up.
            Compare();
            Damage.Painted();
        }

        public GameObject Find(string name) => Host.World.Find(name)!;

        public bool Compare() => Damage.Compare(DrawList.Build(Host.World), b =>
        {
            Measured.Add(b.GameObject.Name);
            return Measure(b);
        });

        public void Dispose() => Host.Dispose();
    }

    internal static GameObject Square(GameObject parent, string name, float x, float y, float size = 20)
    {
        var go = parent.AddChild(name);
        go.LocalPosition = new Vector3(x, y, 0);
        go.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(size, size); });
        return go;
    }

    [Fact]
    public void The_first_frame_and_one_after_an_invalidation_are_painted_whole_and_a_still_one_not_at_all()
    {
        var damage = new Damage(W, H);
        // Even an empty list is damage the first time, since nothing has been painted yet.
        Assert.True(damage.Compare([], _ => default));
        Assert.True(damage.IsWholeCanvas);
        damage.Painted();
        using var board = new Board(root => Square(root, "a", 0, 0));
        Assert.False(board.Compare());
        Assert.Empty(board.Damage.Boxes);
        board.Damage.Invalidate();
        Assert.True(board.Compare());
        Assert.True(board.Damage.IsWholeCanvas);
    }

    [Fact]
    public void A_moved_square_damages_where_it_was_and_where_it_is_and_nothing_else_is_measured()
    {
        using var board = new Board(root =>
        {
            Square(root, "still", 300, 200);
            return Square(root, "moving", -300, -200);
        });
        // The constructor's compare has already measured both squares; without clearing, "still"
        // would be in the list whatever the next compare does.
        board.Measured.Clear();
        board.Find("moving").LocalPosition = new Vector3(-200, -200, 0);
        Assert.True(board.Compare());
        Assert.Equal(["moving"], board.Measured);
        // Pixels: x -300 → 330..350, -200 → 430..450, y -200 → 550..570; one pixel more all round.
        Assert.Equal([new PixelBox(329, 549, 351, 571), new PixelBox(429, 549, 451, 571)], board.Damage.Boxes);
        board.Damage.Painted();
        Assert.False(board.Compare());
    }

    [Fact]
    public void What_changes_above_a_drawable_or_takes_it_away_damages_it()
    {
        using var board = new Board(root =>
        {
            var group = root.AddChild("group");
            group.AddComponent<Widget>();
            Square(group, "child", 0, 0);
            Square(root, "gone", 400, 0);
            return root;
        });
        // The group's bare widget draws nothing itself, so the damage is the child's box: 640 - 10
        // - 1 = 629 on the left and 360 - 10 - 1 = 349 at the top.
        board.Find("group").GetComponent<Widget>()!.Alpha = 0.5f;
        Assert.True(board.Compare());
        Assert.Equal([new PixelBox(629, 349, 651, 371)], board.Damage.Boxes);
        board.Damage.Painted();

        // The child is now 40 pixels wide, 619 to 661 with the extra pixel on each side. Its old
        // box lies inside the new one, so a single box covers both.
        board.Find("group").LocalScale = new Vector3(2, 2, 1);
        board.Compare();
        Assert.Equal([new PixelBox(619, 339, 661, 381)], board.Damage.Boxes);
        board.Damage.Painted();

        board.Find("gone").SetActive(false);
        board.Compare();
        Assert.Equal([new PixelBox(1029, 349, 1051, 371)], board.Damage.Boxes);
    }

    [Fact]
    public void Many_scattered_changes_make_a_few_boxes_that_do_not_overlap_and_cover_every_change()
    {
        var names = Enumerable.Range(0, 12).Select(i => "s" + i).ToList();
        using var board = new Board(root =>
        {
            for (var i = 0; i < names.Count; i++)
            {
                // Sets the squares 100 apart in x and cycles them through the rows -250, 0 and
                // 250, so the changes are spread over most of the canvas.
                Square(root, names[i], -600 + i * 100, (i % 3 - 1) * 250);
            }
            return root;
        });
        foreach (var name in names)
        {
            var go = board.Find(name);
            go.LocalPosition += new Vector3(0, 5, 0);
        }
        board.Compare();
        var boxes = board.Damage.Boxes;
        Assert.InRange(boxes.Count, 1, Damage.MaxBoxes);
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} overlaps {boxes[j]}");
            }
        }
        foreach (var name in names)
        {
            var at = board.Damage.BoundsOf(board.Find(name).GetComponent<Sprite>()!);
            // An intersection equal to the square's own box means that this one box holds the
            // square whole, not just a part of it.
            Assert.Contains(boxes, b => b.Intersect(at) == at);
        }
        Assert.False(board.Damage.IsWholeCanvas);
    }

    [Fact]
    public void A_change_over_most_of_the_canvas_paints_it_whole_and_one_hidden_by_a_clip_paints_nothing()
    {
        using var board = new Board(root =>
        {
            Square(root, "big", 0, 0, 1000);
            var panel = root.AddChild("panel");
            panel.AddComponent<Panel>(p => { p.ClipSize = new Vector2(100, 100); });
            Square(panel, "scrolled", 0, 300);
            return root;
        });
        // The panel shows y -50 to 50 only, and the square is above that both before and after the
        // move.
        board.Find("scrolled").LocalPosition = new Vector3(0, 320, 0);
        Assert.False(board.Compare());
        Assert.Empty(board.Damage.Boxes);

        // On the canvas the square fills x 140 to 1140 and the full height. Its old and new places
        // together take 1010 of 1280 columns, about 79 percent, which is enough to choose the
        // whole canvas.
        board.Find("big").LocalPosition = new Vector3(10, 0, 0);
        board.Compare();
        Assert.True(board.Damage.IsWholeCanvas);
    }

    /// <summary>
    /// Edges go to the nearest pixel border: 20.7 becomes 21 because the centre of pixel 20, at
    /// 20.5, lies outside. Null means that no definite answer is given, which differs from an empty
    /// box such as 10,20,10,30, where left equals right.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 110f, 70f, "10,20,110,70")]          // whole pixels
    [InlineData(10.3f, 20.7f, 50.2f, 40.9f, "10,21,50,41")]    // a pixel counts when the rectangle holds its centre
    [InlineData(-3.2f, -1f, 2f, 3f, "-3,-1,2,3")]              // off the canvas to the left and top
    [InlineData(10.2f, 20f, 10.4f, 30f, "10,20,10,30")]        // too thin to hold a centre: nothing
    [InlineData(10.5f, 20f, 30f, 40f, null)]                   // an edge on a column of centres
    [InlineData(10f, 20f, 30f, 40.49f, null)]                  // almost on a row of them
    [InlineData(float.NaN, 20f, 30f, 40f, null)]
    public void A_filled_rectangle_covers_the_pixels_whose_centres_it_holds(float left, float top, float right, float bottom, string? pixels)
    {
        var covered = PixelBox.CoveredBy(left, top, right, bottom);
        Assert.Equal(pixels, covered is { } b ? $"{b.Left},{b.Top},{b.Right},{b.Bottom}" : null);
    }
}
