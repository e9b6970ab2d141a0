/*
 * Plays the shape game in a headless host and checks its rules: the deal, dragging and snapping,
 * the cost of wrong drops, the thought bubble and the end panel. ShapeTable opens the scene and
 * supplies the child's moves, while the tests read positions, sprites, stars and played clips from
 * the host. Most tests first call UntilDealt, because pieces take the finger only after the
 * walk-in and their growth. Time passes only when the host is told to run, so each wait is set
 * against a delay in the game.
 */
using System.Numerics;
using Abecedary.Games.Shapes;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Shapes;

public sealed class ShapeGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no board, clock or clip list
    /// is shared between cases.
    /// </summary>
    private readonly ShapeTable _t = new();

    public void Dispose() => _t.Dispose();

    private HeadlessHost Host => _t.Host;

    [Fact]
    public void The_hero_walks_in_over_several_frames_then_five_different_pieces_and_one_outline_are_dealt()
    {
        var frames = new HashSet<string?>();
        var hero = Host.Get("m_Hero");
        var startX = hero.LocalPosition.X;
        // The condition also serves as a sampler: each time it is checked it notes the hero's
        // current sprite, until the first question is counted.
        Host.RunUntil(() =>
        {
            frames.Add(hero.GetComponent<Sprite>()!.SpriteName);
            return _t.Game.iCurrentQusCount == 1;
        }, 5);

        Assert.Equal(-0.7f * 1280, startX);
        Assert.Equal(-0.2f * 1280, hero.LocalPosition.X, 1);
        // A superset is enough, because the idle sprite may be among the noted frames too.
        Assert.Superset(new HashSet<string?> { "Hero_Walk_1", "Hero_Walk_2", "Hero_Walk_3", "Hero_Walk_4" }, frames);
        Assert.Equal("Hero_Idle", hero.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(Vector3.One, Host.Get("m_LeftBG").LocalScale);
        Assert.Equal("1/3", _t.Counter);
        // Sorting both sides ignores the order of the deal but still catches a missing or doubled
        // shape.
        Assert.Equal(ShapeNames.All.Order(), _t.TrayPieces.Select(p => p.strName).Order());
        Assert.Contains(_t.Asked, ShapeNames.All);
        Assert.Equal(ShapeNames.Outline(_t.Asked), Host.Get("m_FinaleBox").GetComponent<Sprite>()!.SpriteName);
        Assert.False(_t.Bubble.ActiveSelf);
        // The bubble is due 3 s after the deal, and the extra 0.05 s steps just past that.
        Host.RunFor(3.05);
        Assert.True(_t.Shows("m_UISprite"));
        Assert.False(_t.Shows("m_lbl_Msg"));
    }

    [Fact]
    public void Five_pieces_fit_the_tray_apart_and_the_right_piece_covers_its_outline_exactly()
    {
        _t.UntilDealt(1);
        Host.RunFor(1);
        var tray = Host.Get("TrayBg").GetComponent<Sprite>()!;
        var (trayMin, trayMax) = Bounds(tray);
        var boxes = _t.TrayPieces.Select(p => Bounds(p.m_Object!)).OrderBy(b => b.Min.X).ToList();
        Assert.All(boxes, b => Assert.True(b.Min.X >= trayMin.X && b.Max.X <= trayMax.X && b.Min.Y >= trayMin.Y && b.Max.Y <= trayMax.Y));
        // With the boxes sorted by left edge, pairing each with the next compares neighbours, and
        // the strict comparison rejects even touching edges.
        Assert.All(boxes.Zip(boxes.Skip(1)), pair => Assert.True(pair.First.Max.X < pair.Second.Min.X));

        var piece = _t.Piece(_t.Asked);
        // The drop is deliberately off centre, so the equal bounds below can come only from the
        // snap and a matching size.
        _t.Drop(piece, _t.Target + new Vector2(35, -30));
        var outline = Host.Get("m_FinaleBox").GetComponent<Sprite>()!;
        Assert.Equal(Bounds(outline), Bounds(piece.m_Object!));
    }

    /// <summary>
    /// Gives a sprite's box in world units. The local centre is added because the picture need not
    /// be centred on its object. For example, size 100 by 80 at scale 0.5, centred on (10, 0),
    /// gives (-15, -20) to (35, 20).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Sprite s)
    {
        var centre = new Vector2(s.GameObject.WorldPosition.X, s.GameObject.WorldPosition.Y) + s.LocalCenter * s.GameObject.WorldScale;
        var half = s.Size * s.GameObject.WorldScale / 2;
        return (centre - half, centre + half);
    }

    [Fact]
    public void A_right_drop_snaps_on_praises_locks_the_pieces_and_the_next_question_follows_the_walk_off()
    {
        _t.UntilDealt(1);
        var piece = _t.Piece(_t.Asked);
        // Taken before the drag, so the praise must come at least 0.25 s after this moment.
        var dropAt = Host.Time;
        _t.Drop(piece, _t.Target + new Vector2(-40, 35));

        var target = Host.Get("m_FinaleBox");
        Assert.Equal(target.LocalPosition, piece.GameObject.LocalPosition);
        // Equal local positions mean the same place only under the same parent, so both are
        // checked.
        Assert.Same(target.Parent, piece.GameObject.Parent);
        Assert.False(_t.Game.isTouchEnable);
        Assert.Equal(1, _t.Played(ShapeSceneScript.RightClip));
        Assert.True(_t.Shows("m_lbl_Msg"));
        Assert.False(_t.Shows("m_UISprite"));
        Assert.Equal(ShapeSceneScript.WellDone, _t.Message);
        Assert.Equal(0, target.GetComponent<Sprite>()!.Alpha);

        Host.RunFor(1.5);
        Assert.Contains(Host.ClipsPlayed, c => c.Path == ShapeSceneScript.PraiseClip && c.Time >= dropAt + 0.25);
        Assert.False(_t.Bubble.ActiveSelf);
        // The right piece now hangs under the outline's parent, which leaves four in the tray.
        Assert.Equal(4, _t.TrayPieces.Count);

        _t.UntilDealt(2);
        Assert.Equal("2/3", _t.Counter);
        Assert.False(GameObject.Alive(piece.GameObject));
        Assert.Equal(5, _t.TrayPieces.Count);
        // One object of this name after the second deal shows that none was left over from the
        // first.
        Assert.Single(Host.World.All(), o => o.Name == "1000");
        Assert.Equal(1, _t.Star(1));
    }

    /// <summary>
    /// The offsets are fractions of the accepted half-size, where 1 is the very edge. With an
    /// outline 200 wide and a reach of 20 the half-width is 120, so 0.5 lands 60 from the centre
    /// and counts, while 1.3 lands 156 away and misses.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, -0.5f, true)]
    [InlineData(1.3f, 0f, false)]
    [InlineData(0f, -1.4f, false)]
    public void A_drop_counts_when_the_pieces_centre_lands_on_the_outline_or_within_reach_of_it(float alongX, float alongY, bool counts)
    {
        _t.UntilDealt(1);
        var target = Host.Get("m_FinaleBox").GetComponent<FinaleObjectScript>()!;
        var half = target.m_Object!.Size / 2 + new Vector2(target.Reach);
        var piece = _t.Piece(_t.Asked);
        var home = piece.Centre;
        _t.Drop(piece, _t.Target + new Vector2(alongX * half.X, alongY * half.Y));
        // Lets the glide home finish, so that a missed piece is measured at rest.
        Host.RunFor(ShapeSceneScript.HomeSeconds + 0.05);

        Assert.Equal(counts, !_t.Game.isTouchEnable);
        Assert.Equal(counts ? 1 : 0, _t.Played(ShapeSceneScript.RightClip));
        Assert.Equal(counts ? _t.Target : home, piece.Centre);
        // The star stays full in all the cases, since a right shape dropped out of reach is no
        // mistake.
        Assert.Equal(1, _t.Star(1));
    }

    [Fact]
    public void Wrong_drops_cost_half_a_star_each_until_the_star_is_empty_and_a_drop_elsewhere_costs_nothing()
    {
        _t.UntilDealt(1);
        var wrong = _t.Wrong();
        var home = wrong.GameObject.LocalPosition;
        var stars = new List<(float Star, float Left)>();
        // Records the first star's fill together with the total left, as the two must fall in
        // step.
        void Note() => stars.Add((_t.Star(1), _t.Game.fMaxStarValues));

        _t.Drop(wrong, ShapeTable.Sky);
        Host.RunFor(ShapeSceneScript.HomeSeconds + 0.05);
        Assert.Equal(home, wrong.GameObject.LocalPosition);
        Note();
        // Two wrong drops empty the star, so the third shows that neither the fill nor the total
        // goes lower: 3, 2.5, 2, 2.
        for (var i = 0; i < 3; i++)
        {
            _t.Drop(wrong, _t.Target);
            Assert.True(_t.Shows("m_lbl_Msg"));
            Assert.Equal(ShapeSceneScript.TryAgain, _t.Message);
            Host.RunFor(1.05);
            Assert.Equal(home, wrong.GameObject.LocalPosition);
            Assert.True(_t.Shows("m_UISprite"));
            Assert.False(_t.Shows("m_lbl_Msg"));
            Note();
        }

        Assert.Equal([(1f, 3f), (0.5f, 2.5f), (0f, 2f), (0f, 2f)], stars);
        Assert.Equal(3, _t.Played(ShapeSceneScript.WrongClip));
        Assert.Equal(1, _t.Game.iCurrentQusCount);
        Assert.True(_t.Game.isTouchEnable);
    }

    /// <summary>
    /// A question can lose at most one star, and the end panel fills its stars from the total, not
    /// question by question. With 2, 3 and 1 wrong drops the losses are 1, 1 and 0.5, so 0.5 of 3
    /// remains and only the first star is half full.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 1f, 1f, 1f })]
    [InlineData(new[] { 0, 1, 0 }, new[] { 1f, 1f, 0.5f })]
    [InlineData(new[] { 2, 3, 0 }, new[] { 1f, 0f, 0f })]
    [InlineData(new[] { 2, 3, 1 }, new[] { 0.5f, 0f, 0f })]
    public void Three_questions_end_on_the_panel_with_the_stars_kept(int[] wrongDrops, float[] endStars)
    {
        var counters = new List<string>();
        for (var q = 1; q <= 3; q++)
        {
            _t.UntilDealt(q);
            counters.Add(_t.Counter);
            _t.Answer(wrongDrops[q - 1]);
        }
        Assert.True(Host.RunUntil(() => _t.Shows("m_Exit_Panel_p3"), 6));

        Assert.Equal(["1/3", "2/3", "3/3"], counters);
        Assert.Equal(endStars, _t.Game.arrDoneStarts.Select(s => s.FillAmount));
        // The stars are already filled when the panel appears, but their holders start at zero
        // size and pop up afterwards.
        Assert.Equal(Vector3.Zero, _t.Game.arrDoneStarts[2].GameObject.Parent!.LocalScale);
        // Leaves room for three pops in a row, plus a small margin.
        Host.RunFor(0.2 + 3 * ShapeSceneScript.StarPopSeconds);
        Assert.All(_t.Game.arrDoneStarts, s => Assert.Equal(Vector3.One, s.GameObject.Parent!.LocalScale));
        Assert.Equal(1, _t.Played(ShapeSceneScript.EndClip));
        Assert.Empty(_t.TrayPieces);
        Assert.Equal(3, _t.Game.iCurrentQusCount);
    }

    [Fact]
    public void Presses_and_releases_after_a_right_drop_change_nothing()
    {
        _t.UntilDealt(1);
        var piece = _t.Piece(_t.Asked);
        _t.Drop(piece, _t.Target);
        // Counted before the praise is due. The later count leaves that clip out, because it comes
        // by itself and not from the touches.
        var clips = Host.ClipsPlayed.Count;
        Host.TapAt(_t.Target);
        Host.Drag(_t.Target, ShapeTable.Sky);
        Host.Drag(Host.PointOf(_t.TrayPieces[0].GameObject.Name), _t.Target);
        Host.Release();

        Assert.Equal(Host.Get("m_FinaleBox").LocalPosition, piece.GameObject.LocalPosition);
        Assert.Equal(clips, Host.ClipsPlayed.Count(c => c.Path != ShapeSceneScript.PraiseClip));
        _t.UntilDealt(2);
        // A second advance set off by the extra touches would show up within these seconds as a
        // third question or a wrong number of pieces.
        Host.RunFor(5);
        Assert.Equal(2, _t.Game.iCurrentQusCount);
        Assert.Equal(5, _t.TrayPieces.Count);
        Assert.Equal(1, _t.Played(ShapeSceneScript.RightClip));
    }

    [Fact]
    public void Only_pieces_can_be_picked_up_the_exit_button_and_the_target_stay_put()
    {
        _t.UntilDealt(1);
        foreach (var name in new[] { "m_NoExitButton", "m_FinaleBox", "TrayBg", "m_Hero" })
        {
            var go = Host.Get(name);
            var at = go.LocalPosition;
            // The exit button is dragged, not tapped, so it must neither sound nor leave the
            // scene.
            Host.Drag(Host.PointOf(name), _t.Target + new Vector2(10, 10));
            Assert.Equal(at, go.LocalPosition);
            Assert.False(_t.Game.isAttechedObject);
        }
        Assert.Equal(5, _t.TrayPieces.Count);
        Assert.Equal(0, Host.ClipsPlayed.Count(c => c.Path == ShapeSceneScript.ButtonTap));
        Assert.Equal(ShapeMiniScene.Name, Host.World.CurrentScene);
    }

    [Fact]
    public void A_dragged_piece_keeps_where_the_finger_took_it_and_is_drawn_above_everything()
    {
        _t.UntilDealt(1);
        var piece = _t.Wrong();
        // Takes the piece away from its centre, which would reveal a jump to the fingertip.
        var grabAt = Host.PointOf(piece.GameObject.Name) + new Vector2(30, -20);
        var centre = piece.Centre;
        Host.Press(grabAt);
        Host.MoveTo(grabAt + new Vector2(60, 40));
        // Both moves are measured from the grab point, so the whole shift is (150, 200) and not
        // the sum of the two.
        Host.MoveTo(grabAt + new Vector2(150, 200));

        Assert.Equal(centre + new Vector2(150, 200), piece.Centre);
        Assert.Equal(DrawLayer.Foreground, piece.m_Object!.Layer);
        // Compares with the other widgets on the foreground layer. DefaultIfEmpty keeps Max from
        // throwing when there are none, and the depth must then be above 0.
        Assert.True(piece.m_Object.Depth > Host.World.All().SelectMany(o => o.GetComponents<Widget>()).Where(w => w != piece.m_Object && w.Layer == DrawLayer.Foreground).Select(w => w.Depth).DefaultIfEmpty(0).Max());
        Assert.False(_t.Bubble.ActiveSelf);
        Host.Release();
        Host.RunFor(ShapeSceneScript.HomeSeconds + 0.05);
        Assert.Equal(DrawLayer.Default, piece.m_Object.Layer);
        Assert.Equal(centre, piece.Centre);
    }

    [Fact]
    public void The_bubble_thinks_of_the_next_shape_every_two_seconds_starting_with_the_second()
    {
        _t.UntilDealt(1);
        // The bubble opens at 3 s, and one second more puts each sample midway between two changes
        // of the icon.
        Host.RunFor(3 + 1);
        var icon = Host.Get("m_UISprite").GetComponent<Sprite>()!;
        var icons = new List<string?> { icon.SpriteName };
        for (var i = 0; i < 5; i++)
        {
            Host.RunFor(2);
            icons.Add(icon.SpriteName);
        }
        // The sixth sample equals the first, which shows that the five shapes go round in a
        // circle.
        Assert.Equal(["Equilateraltriangle", "Circle", "Rectangle", "RegularHexagon", "Squre", "Equilateraltriangle"], icons);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), icon.GameObject.LocalScale);
    }

    [Fact]
    public void The_hubs_shapes_button_opens_the_game()
    {
        // ShapeTable has already opened the shape game, so the test must go to the hub before the
        // button can prove anything.
        Host.Load("ModeScene");
        Host.Tap("m_ShapeScene");
        Host.RunFor(0.3);
        Assert.Equal(ShapeMiniScene.Name, Host.World.CurrentScene);
        Assert.NotNull(Host.Find("m_FinaleBox"));
    }
}
