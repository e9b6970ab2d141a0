/*
 * Checks the hint row of the matching game's first screen and the placing of letters on cards. The
 * hint test follows the dots from their first appearance to their removal by a joined pair. The
 * letter tests first compare glyph boxes read from the font with those of the tracing guides, then
 * use the same boxes to work out where the ink of each letter lands on a card.
 */
using System.Numerics;
using Abecedary.Games.Matching;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Matching;

/// <summary>The dotted help row of the first screen, and letters that sit squarely on their cards.</summary>
public class MatchHelpAndLettersTests
{
    [Fact]
    public void The_first_screen_shows_a_dotted_row_from_a_top_card_to_its_partner_until_a_pair_is_joined()
    {
        using var m = MatchHost.Open();
        var help = m.Screen.Help!;
        var dots = help.GetComponentsInChildren<Sprite>().Select(s => s.GameObject).ToList();
        Assert.True(dots.Count >= 3);
        // The dots come in order, the first nearer the top card and the last nearer its partner.
        // The checks on their popping in below rely on that order.
        Assert.True(Vector2.Distance(Flat(dots[0].WorldPosition), m.At(0)) < Vector2.Distance(Flat(dots[0].WorldPosition), m.At(m.PartnerOf(0))));
        Assert.True(Vector2.Distance(Flat(dots[^1].WorldPosition), m.At(m.PartnerOf(0))) < Vector2.Distance(Flat(dots[^1].WorldPosition), m.At(0)));
        Assert.All(m.Cards, c => Assert.All(dots, d => Assert.False(c.GetComponent<BoxCollider>()!.Contains(Flat(d.WorldPosition)), "a dot lies on a card")));

        // The dots pop in from the top card, one after another.
        Assert.All(dots, d => Assert.Equal(0f, d.LocalScale.X));
        Assert.True(m.Host.RunUntil(() => dots[0].LocalScale.X > 0, 3));
        Assert.Equal(0f, dots[^1].LocalScale.X);
        // Allows 0.25 s for each dot, so a row of four must be complete within 1 s of the first.
        Assert.True(m.Host.RunUntil(() => dots[^1].LocalScale.X > 0, 0.25 * dots.Count));

        // Any pair ends it; the next screen has none.
        m.JoinPair(1);
        // The row points at pair 0 but pair 1 was joined, which shows that any pair removes it.
        Assert.True(help.IsDestroyed);
        Assert.Null(m.Screen.Help);
        m.JoinAll();
        m.Host.RunFor(2.2);
        m.WaitForCards();
        Assert.Null(m.Screen.Help);
        Assert.Null(m.Host.Find("MatchHelpPicture"));
    }

    [Fact]
    public void Glyph_boxes_read_from_the_font_are_the_boxes_the_tracing_guides_were_made_from()
    {
        var boxes = GlyphBoxes.Of(TracingGuides.Shared.Font)!;
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz")
        {
            Assert.Equal(TracingGuides.Shared.Find(letter.ToString())!.Bounds, boxes.Find(letter));
        }
        // A character without ink has no box, and bytes that are not a font give null instead of
        // an exception.
        Assert.Null(boxes.Find(' '));
        Assert.Null(GlyphBoxes.Read([1, 2, 3]));
    }

    [Fact]
    public void Every_letter_sits_in_the_middle_of_its_card_descenders_and_dots_included()
    {
        using var m = MatchHost.Open();
        var card = m.Card(0);
        var item = card.GetComponent<MatchObjectItemScript>()!;
        var label = item.lbl_Letter!;
        var boxes = GlyphBoxes.Of(label.Font)!;
        var ppu = FontMetrics.Of(label.Font)!.PixelsPerUnit(label.FontSize);
        var centre = m.At(0);
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz")
        {
            item.SetValues(letter.ToString());
            // Glyph boxes are measured from the pen position on the baseline. The label's matrix
            // places them rightly only while its origin is that baseline, so this must hold before
            // the sums below mean anything.
            Assert.True(label.BaselineOrigin);
            var box = boxes.Find(letter)!.Value;
            var pen = label.GameObject.WorldMatrix;
            var min = Vector2.Transform(new Vector2(box.X, box.Y) * ppu, pen);
            var max = Vector2.Transform(new Vector2(box.Z, box.W) * ppu, pen);
            // The middle of the ink box is compared, not the middle of the line of text, so a
            // descender or a dot shifts the letter instead of hanging off centre.
            Assert.True(Vector2.Distance((min + max) / 2, centre) < 0.5f, $"{letter} is off the card's centre");
            // Ink inside the card's face, with room to spare for the outline.
            var half = MatchObjectScene.CardSize / 2 - 12;
            Assert.True(min.X > centre.X - half && max.X < centre.X + half && min.Y > centre.Y - half && max.Y < centre.Y + half, $"{letter} leaves its card");
        }
    }

    /// <summary>
    /// Drops the depth so that world positions can be compared with the flat card centres.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
