/*
 * Drives the spell screen in a headless host on simulated game time and checks its tiles, texts
 * and clips. Each test opens its own SpellStage, lets it run until the pool takes taps, spells by
 * tapping tiles, and then looks at the screen or at the clips played since a remembered moment.
 * That moment is read from the host clock directly after the action that starts the sequence.
 * Stepping the host before reading it would shift all expected offsets.
 */
using Abecedary.Modes.Spell;
using Abecedary.Platform;
using static Abecedary.Tests.Platform.ClipTimeline;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Modes.Spell;

public sealed class SpellScreenTests
{
    /// <summary>
    /// Both constants are path prefixes: a letter clip is Letter plus the character, a word clip is
    /// Word plus the word's WordClipName.
    /// </summary>
    private const string Letter = SpellScreenScript.LetterClips;
    private const string Word = SpellScreenScript.WordClips;

    [Fact]
    public void The_first_word_comes_after_the_instruction_without_praise_and_its_pool_after_4_2_s()
    {
        using var stage = SpellStage.Open();
        var opened = stage.Host.Time;
        stage.RunUntilAnswering();
        var ready = stage.Host.Time;
        var word = stage.Screen.CurrentWord!;

        Assert.Equal(SpellScreenScript.InstructionClip, stage.Host.ClipsPlayed[0].Path);
        // The instruction starts one frame after the scene opens, so its own time, not the
        // opening, is the zero point of the checks below.
        var instruction = stage.Host.ClipsPlayed[0].Time;
        Assert.InRange(instruction - opened, 0.01, 0.02);
        // The word follows after the waits of 0.1, 1.5 and 1.1 s, which make 2.7; a last 1.5 s
        // brings the pool at 4.2. ClipsSince returns everything from the instruction on, so a
        // praise clip would show up as an extra entry.
        AssertClips([(SpellScreenScript.InstructionClip, 0), (Word + word.WordClipName, 2.7)], stage.ClipsSince(instruction), instruction);
        Assert.InRange(ready - instruction, SpellStage.FirstPoolAt - 0.03, SpellStage.FirstPoolAt + 0.03);
        Assert.Equal("1/5", stage.Host.Text("m_lbl_Count"));
        Assert.Equal(word.WordClipName, stage.Screen.m_spr_AlphabetImage.SpriteName);
        Assert.Equal(SpellScreenScript.SettledAt, stage.Host.Get("AlphabetImageHolder").LocalPosition);
        Assert.True(stage.Host.Shows("m_PauseButton"));
        Assert.Equal(word.WordName!.Select(c => c.ToString()), stage.Host.Get("m_GridHint").Children.Select(b => b.Name));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "100_" + i), stage.Screen.PoolTiles.Select(t => t.Name));
        var pool = stage.Pool;
        // Pool builds a new list on each read, so removing from this copy leaves the screen alone.
        // One tile is taken per letter, so a word with a double letter needs two such tiles; what
        // remains are the extras.
        foreach (var letter in word.WordName!)
        {
            Assert.True(pool.Remove(letter.ToString()), $"the pool lacks the {letter} of {word.WordName}");
        }
        Assert.All(pool, extra => Assert.InRange(extra[0], 'a', 'y'));
    }

    [Fact]
    public void A_right_word_is_celebrated_letter_by_letter_and_the_next_word_follows()
    {
        using var stage = SpellStage.Open();
        stage.RunUntilAnswering();
        var spelled = stage.Screen.CurrentWord!;
        var word = spelled.WordName!;
        // The time of the last tap is the zero point of the whole celebration timeline.
        var t = stage.SpellRight();
        Assert.Equal(word.Select(c => c.ToString()), stage.Row);
        Assert.False(stage.Screen.isTouchEnable);
        Assert.True(stage.Host.Shows("m_PauseButton"));

        // The big tiles appear only some time after the last tap, so the test polls for them; by
        // then the pool, the row and its container must be gone.
        stage.Host.RunUntil(() => stage.Host.Get("m_CorectAnswerAnimation").Children.Count > 0, 3);
        var big = stage.Host.Get("m_CorectAnswerAnimation").Children;
        Assert.Equal(word.ToUpperInvariant().Select(c => c.ToString()), big.Select(b => b.GetComponent<DragDropItemScript>()!.m_lbl_Char.Text));
        Assert.Empty(stage.Screen.PoolTiles);
        Assert.Empty(stage.Screen.AnswerTiles);
        Assert.False(stage.Host.Shows("m_AnswerContainer_Widget"));

        // iIndex counts from 0, so index 1 is the second word and the label reads 2/5.
        Assert.True(stage.RunUntilNext(1), "the next word never came");
        var next = stage.Screen.CurrentWord!;
        Assert.NotSame(spelled, next);
        Assert.Equal("2/5", stage.Host.Text("m_lbl_Count"));

        // The full row is judged after half a second, plus the frame in which the wait is noticed.
        var done = 0.5 + 1.0 / 60;
        var expected = new List<(string, double)> { (SpellScreenScript.DoneClip, done) };
        for (var i = 0; i < word.Length; i++)
        {
            // Letters start 1.3 s after the done clip and come 0.65 s apart. With three letters
            // they fall at 1.3, 1.95 and 2.6 s after it, and the whole word at 3.25 s.
            expected.Add((Letter + word[i], done + 1.3 + 0.65 * i));
        }
        var wordAt = done + 1.3 + 0.65 * word.Length;
        expected.Add((Word + spelled.WordClipName, wordAt));
        expected.Add((SpellScreenScript.CorrectClip, wordAt + 2.2));
        // Praise sounds twice: once 2.2 s after the word, and again about 1.1 s later when the
        // next word is brought in. That next word is then spoken 2 s after the second praise.
        expected.Add((SpellScreenScript.CorrectClip, wordAt + 3.2 + 1.0 / 60 + 0.1));
        expected.Add((Word + next.WordClipName, wordAt + 3.2 + 1.0 / 60 + 2.1));
        AssertClips(expected, stage.ClipsSince(t), t);
    }

    [Fact]
    public void A_wrong_row_goes_back_to_the_pool_after_half_a_second_and_costs_nothing_else()
    {
        using var stage = SpellStage.Open();
        stage.RunUntilAnswering();
        var word = stage.Screen.CurrentWord!;
        // Read before the wrong row is spelled, because the table is moved while the row is being
        // rejected and must end exactly here.
        var home = stage.Host.Get("TableAnswer").LocalPosition;
        var t = stage.SpellWrong();
        var rowTiles = stage.Screen.AnswerTiles;
        // The expected order after the rejection: the tiles left in the pool stay first, and the
        // row's tiles are appended in row order.
        var pool = stage.Screen.PoolTiles.Concat(rowTiles).ToList();
        Assert.Equal(word.WordName!.Length, stage.Row.Count);
        Assert.True(stage.Screen.isCheckingAnswer);
        stage.Host.RunFor(0.1);
        Assert.NotEqual(home, stage.Host.Get("TableAnswer").LocalPosition);

        // 0.1 + 0.35 s leaves the row still full at 0.45 s, and the next 0.1 s passes the
        // half-second mark, so the two checks bracket the moment of return.
        stage.Host.RunFor(0.35);
        Assert.Equal(word.WordName!.Length, stage.Row.Count);
        stage.Host.RunFor(0.1);
        Assert.Empty(stage.Row);
        Assert.Equal(home, stage.Host.Get("TableAnswer").LocalPosition);
        Assert.Equal(pool, stage.Screen.PoolTiles);
        // Sorting the positions changes nothing when the returned tiles have been laid out again
        // from left to right in list order.
        Assert.Equal(pool.Select(p => p.WorldPosition.X).Order(), stage.Screen.PoolTiles.Select(p => p.WorldPosition.X));
        AssertClips([(SpellScreenScript.IncorrectClip, 0.5)], stage.ClipsSince(t), t);
        Assert.Same(word, stage.Screen.CurrentWord);
        Assert.Equal("1/5", stage.Host.Text("m_lbl_Count"));
        Assert.True(stage.Screen.CanMoveTiles);
        Assert.True(stage.Host.Shows("m_PauseButton"));

        // Spelling the word correctly afterwards shows that the rejection left no lock behind; 0.6
        // s is just enough to reach the done clip.
        var right = stage.SpellRight();
        stage.Host.RunFor(0.6);
        Assert.Contains(stage.ClipsSince(right), c => c.Path == SpellScreenScript.DoneClip);
    }

    [Fact]
    public void Taps_and_keys_do_nothing_while_a_full_row_is_checked_or_celebrated()
    {
        using var stage = SpellStage.Open();
        stage.RunUntilAnswering();
        stage.SpellWrong();
        var row = stage.Row;
        var during = stage.Host.Time;
        stage.Host.Tap(stage.Screen.AnswerTiles[0].Name);
        stage.Host.Tap(stage.Screen.PoolTiles[0].Name);
        // The whole alphabet is typed so that whichever letters the pool still holds, a matching
        // key is among them.
        stage.Host.Type("abcdefghijklmnopqrstuvwxyz");
        stage.Host.PressKey(Key.Backspace);
        Assert.Equal(row, stage.Row);
        Assert.Empty(stage.ClipsSince(during));
        stage.Host.RunFor(0.5);
        Assert.Empty(stage.Row);

        var word = stage.Word;
        var t = stage.SpellRight();
        for (var i = 0; i < 16; i++)
        {
            // The row is emptied when the big tiles take over, so index 0 exists only at first;
            // after that the picture is tapped instead.
            stage.Host.Tap(stage.Screen.AnswerTiles.Count > 0 ? stage.Screen.AnswerTiles[0].Name : "m_spr_AlphabetImage");
            stage.Host.Tap("m_spr_AlphabetImage");
            stage.Host.Type(word);
            stage.Host.PressKey(Key.Space);
            stage.Host.PressKey(Key.Backspace);
            stage.Host.RunFor(0.25);
        }
        Assert.Equal(SpellScreenScript.DoneClip, stage.ClipsSince(t)[0].Path);
        // The celebration says each letter once and the word once. Input that got through would
        // add clips or disturb these counts.
        Assert.Equal(word.Length, stage.ClipsSince(t).Count(c => c.Path.StartsWith(Letter, StringComparison.Ordinal)));
        Assert.Single(stage.ClipsSince(t), c => c.Path.StartsWith(Word, StringComparison.Ordinal));
    }

    /// <summary>
    /// The back key must act on the game-over screen just as the continue button does, so both run
    /// through the same checks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_five_words_the_game_over_screen_continues_with_five_more_counted_from_6(bool backKey)
    {
        using var stage = SpellStage.Open();
        var set = stage.PlayWholeSet();
        Assert.Equal(5, set.Distinct().Count());
        Assert.Equal("5/5", stage.Host.Text("m_lbl_Count"));
        Assert.True(stage.Screen.isTouchEnable);
        // The summary pictures are traced back to words by their sprite names, which proves that
        // they show the words of this set in the order spelled. Single throws if a sprite matches
        // no word or several.
        Assert.Equal(set, stage.Screen.m_SetPictures.Select(p => stage.Screen.spellList.Single(w => w.WordClipName == p.SpriteName).WordName));

        if (backKey)
        {
            stage.Host.Back();
        }
        else
        {
            stage.Host.Tap("m_ContinueButton");
        }
        Assert.False(stage.Host.Shows("m_GameOverScreen"));
        // Index 5 is the sixth word. The session limit grows by five instead of restarting, hence
        // 6/10.
        Assert.True(stage.RunUntilNext(5));
        Assert.Equal("6/10", stage.Host.Text("m_lbl_Count"));
        Assert.DoesNotContain(stage.Word, set);
        Assert.Equal(10, stage.Screen.iMaxQusPlayInSession);
    }

    [Fact]
    public void The_home_button_of_the_game_over_screen_goes_back_to_the_hub()
    {
        using var stage = SpellStage.Open();
        stage.PlayWholeSet();
        stage.Host.Tap("m_GameModeButton");
        var tapped = stage.Host.Time;
        Assert.Equal(SpellScreenScript.ButtonTapClip, stage.ClipsSince(tapped).Single().Path);
        stage.Host.RunUntil(() => stage.Host.World.CurrentScene == "ModeScene", 1);
        // The scene changes about 0.1 s after the tap, which lets the button clip start first; the
        // range leaves room for a few frames.
        Assert.InRange(stage.Host.Time - tapped, 0.09, 0.14);
    }

    /// <summary>
    /// Five places cannot be filled from three words without repeats, so only neighbours have to
    /// differ. Both sets go into one list before the comparison, so the step from the fifth word to
    /// the sixth is checked too.
    /// </summary>
    [Fact]
    public void A_parent_list_of_three_words_plays_set_after_set_without_one_word_twice_in_a_row()
    {
        string[] three = ["SID_02", "SID_06", "SID_10"];
        using var stage = SpellStage.Open(allowed: three);
        Assert.Equal(3, stage.Screen.spellList.Count);
        var words = stage.PlayWholeSet();
        stage.Host.Tap("m_ContinueButton");
        words.AddRange(stage.PlayWholeSet());

        Assert.Equal(10, words.Count);
        Assert.All(words, w => Assert.Contains(w, new[] { "ant", "bee", "bus" }));
        for (var i = 1; i < words.Count; i++)
        {
            Assert.NotEqual(words[i - 1], words[i]);
        }
        Assert.Equal("10/10", stage.Host.Text("m_lbl_Count"));
    }

    [Fact]
    public void A_word_with_a_capital_spells_with_either_tile_and_a_word_with_a_blank_is_left_out_with_one_log_line()
    {
        // Two ids carry the same word, which gives two rounds of Cat, while the entry with a blank
        // must be dropped from the list and logged once.
        using var stage = SpellStage.Open(words: [("SID_A", "Cat"), ("SID_B", "ice cream"), ("SID_C", "Cat")]);
        Assert.Equal(["Cat", "Cat"], stage.Screen.spellList.Select(w => w.WordName));
        Assert.Single(stage.Host.Log.Lines, l => l.Contains("\"ice cream\"", StringComparison.Ordinal));

        for (var round = 0; round < 2; round++)
        {
            stage.RunUntilNext(round);
            Assert.Equal("Cat", stage.Word);
            // The label shows a capital on each tile, but str, which Pool reads, keeps the word's
            // own case; that is why the capital C is looked for there.
            Assert.All(stage.Screen.PoolTiles, t => Assert.Matches("^[A-Z]$", t.GetComponent<DragDropItemScript>()!.m_lbl_Char.Text));
            Assert.Contains("C", stage.Pool);
            var t = stage.TapLetters(round == 0 ? "Cat" : "cAT");
            stage.Host.RunFor(0.6);
            // The done clip within 0.6 s of the last tap means the row was accepted. Letter clips
            // are filtered out so that Single sees only the verdict.
            Assert.Equal(SpellScreenScript.DoneClip, stage.ClipsSince(t).Single(c => !c.Path.StartsWith(Letter, StringComparison.Ordinal)).Path);
        }
    }

    /// <summary>
    /// Words shorter than ten letters are filled up to ten tiles: cat gets seven extras, banana
    /// four. A twelve-letter word gets twelve tiles and no extras.
    /// </summary>
    [Theory]
    [InlineData("cat", 10)]
    [InlineData("banana", 10)]
    [InlineData("hippopotamus", 12)]
    public void The_pool_holds_the_word_and_extra_letters_up_to_ten_tiles_all_on_the_screen(string word, int tiles)
    {
        using var stage = SpellStage.Open(words: [("SID_X", word)]);
        stage.RunUntilAnswering();

        Assert.Equal(tiles, stage.Pool.Count);
        var slots = stage.Host.Get("m_AnswerContainer_Widget").Children.Where(c => c.Name.StartsWith("Slot_", StringComparison.Ordinal)).ToList();
        Assert.Equal(word.Length, slots.Count);
        var buttons = stage.Host.Get("m_GridHint").Children;
        for (var i = 0; i < word.Length; i++)
        {
            // Each hint button shares the horizontal position of the slot for the same letter, to
            // one decimal place.
            Assert.Equal(slots[i].WorldPosition.X, buttons[i].WorldPosition.X, 1);
        }
        foreach (var tile in stage.Screen.PoolTiles.Concat(slots))
        {
            // Takes 50 units to either side of the tile's centre and requires both edges to lie
            // within the 1280-unit width.
            var (min, max) = (tile.WorldPosition.X - 50, tile.WorldPosition.X + 50);
            Assert.InRange(min, -640, 640);
            Assert.InRange(max, -640, 640);
        }
        stage.SpellRight();
        // Tapped tiles must land exactly on the slots, in the order tapped.
        Assert.Equal(slots.Select(s => s.WorldPosition.X), stage.Screen.AnswerTiles.Select(t => t.WorldPosition.X));

        // The celebration spells it in tiles larger than the pool's, all on the screen.
        var poolSide = SpellScreenScript.TileSizeFor(tiles);
        Assert.True(stage.Host.RunUntil(() => stage.Host.Get("m_CorectAnswerAnimation").Children.Count == word.Length, 2));
        foreach (var big in stage.Host.Get("m_CorectAnswerAnimation").Children)
        {
            var side = big.GetComponent<Sprite>()!.Size.X;
            Assert.True(side > poolSide, $"a celebration tile of {side} is no larger than the pool's {poolSide}");
            // Allows for a tile 5 % larger than its size: a side of 200 counts as 105 to each side
            // of the centre.
            var half = side * 1.05f / 2;
            Assert.InRange(big.WorldPosition.X - half, -640, 640);
            Assert.InRange(big.WorldPosition.X + half, -640, 640);
            Assert.InRange(big.WorldPosition.Y - half, -360, 360);
        }
    }
}
