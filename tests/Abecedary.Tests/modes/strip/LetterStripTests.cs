/*
 * Opens the read and write screens with only a few letters chosen and checks that a tapped strip
 * tile presents its own item. It also checks that an auto-play step arriving during a presentation
 * leaves the current index alone.
 */
using Abecedary.Content;
using Abecedary.Modes.Read;
using Abecedary.Modes.Strip;
using Abecedary.Modes.Write;
using Abecedary.Tests.Modes.Read;
using Abecedary.Tests.Modes.Write;

namespace Abecedary.Tests.Modes.Strip;

/// <summary>The one letter strip of the read and write screens: tiles hold their letters, and auto-play keeps its place.</summary>
public class LetterStripTests
{
    [Fact]
    public void Each_tile_holds_its_letter_named_by_number_and_place_and_choosing_it_presents_that_letter()
    {
        using (var stage = ReadStage.Open(letters: [2, 5, 9]))
        {
            stage.RunUntilIdle();
            var strip = stage.Host.Get("AlphabetTable").GetComponent<ReadStrip>()!;
            Assert.Equal(["RID_02", "RID_05", "RID_09"], strip.Tiles.Select(t => t.Item.Id));
            Assert.Equal(["2_0", "5_1", "9_2"], strip.Tiles.Select(t => t.GameObject.Name));
            // A tile's name joins the letter's number and its zero-based place, so 9_2 is letter 9
            // in third place.
            stage.Tap("9_2");
            Assert.Same(strip.Tiles[2].Item, stage.Screen.currentReadAlphabet);
        }
        // The choice of letters 4 and 7 has to be made before the screen opens.
        using (var w = WriteHost.Open(capital: false, before: () => TracingTests.SelectOnly(4, 7)))
        {
            var strip = w.Host.Get("Table").GetComponent<WriteStrip>()!;
            Assert.Equal(["d", "g"], strip.Tiles.Select(t => t.GameObject.FindChild("Letter")!.GetComponent<Abecedary.Platform.Label>()!.Text));
            w.Host.Tap("7_1");
            // The tile shows a small g, yet the item behind it is named with the capital.
            Assert.Equal((7, "G"), (w.Screen.iID, w.Screen.currentWriteAlphabet!.Name));
        }
    }

    [Fact]
    public void Auto_play_that_comes_while_a_letter_is_still_presented_neither_moves_nor_loses_the_place()
    {
        using var stage = ReadStage.Open(letters: [1, 2]);
        stage.RunUntilIdle();
        stage.Tap("2_1");
        // Half a second in, the letter is still being presented, which the locked touch confirms.
        stage.Host.RunFor(0.5);
        Assert.False(stage.Screen.isTouchEnable);

        stage.Screen.ShowActionScreen();
        // Index 1 is the tapped second tile; a step taken here would have changed it.
        Assert.Equal(1, stage.Screen.iIndex);
        stage.RunUntilIdle();
        stage.Tap("1_0");
        Assert.Equal(0, stage.Screen.iIndex);
    }
}
