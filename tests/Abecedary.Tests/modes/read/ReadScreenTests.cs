/*
 * Drives the read screen in a headless host and checks what a child would see, hear and be able to
 * do. Each test opens a ReadStage, moves game time on with RunFor or RunUntilIdle, acts through
 * taps, keys or the screen itself, then compares clips, widgets and spoken letters. Allowed
 * letters, words and auto-play go in through Open, because they must be set before the scene
 * loads. The waits are game seconds tied to the screen's timetable, so a change of pacing there
 * has to be carried into FirstPresentationAt, AutoAdvanceAfter and the literal waits here.
 */
using Abecedary.Content;
using Abecedary.Modes.Read;
using Abecedary.Platform;
using static Abecedary.Tests.Platform.ClipTimeline;

namespace Abecedary.Tests.Modes.Read;

public sealed class ReadScreenTests
{
    private const string Tap = ReadScreenScript.ButtonTapClip;
    /// <summary>
    /// A path prefix rather than a whole clip: the lower-case letter is appended, and LettersSpoken
    /// cuts the same prefix off again. Word works the same way with a word's clip name.
    /// </summary>
    private const string Letter = ReadScreenScript.LetterClips;
    private const string Word = ReadScreenScript.WordClips;

    [Fact]
    public void The_screen_opens_with_its_instructions_and_presents_the_first_letter_once_the_strip_stands()
    {
        using var stage = ReadStage.Open();
        var start = stage.Host.Time;
        // With 26 tiles the first presentation starts at 0.5 + 1.3 + 0.9 + 0.2 = 2.9 s and the
        // letter sounds 0.1 s into it, at 3.0 s. Stopping at 3.1 s catches it before "for" would
        // follow at 4.0 s.
        stage.Host.RunFor(ReadStage.FirstPresentationAt(26) + 0.2);

        var word = stage.Screen.currentWord!.WordClipName;
        AssertClips([("Sounds/onec/Read", 0.1), ("Sounds/onec/Alphabets", 1.1), (Letter + "a", ReadStage.FirstPresentationAt(26) + 0.1)],
            stage.ClipsSince(start), start);
        Assert.Equal(26, stage.Screen.arrBottoRow.Count);
        // A tile's name is the letter's number, an underscore and its zero-based place on the
        // strip. The two parts move apart when letters are left out, so tests that tap by name
        // depend on the set they opened with.
        Assert.Equal(["1_0", "2_1", "3_2"], stage.Screen.arrBottoRow.Take(3).Select(t => t.Name));
        // The current letter's tile stands at one and a half times its size, with the highlighter
        // centred on it.
        Assert.Equal(1.5f, stage.Host.Get("1_0").LocalScale.X, 2);
        Assert.True(stage.Screen.m_Highligher.ActiveSelf);
        Assert.Equal(stage.Host.Get("1_0").WorldPosition.X, stage.Screen.m_Highligher.WorldPosition.X, 1);
        Assert.NotNull(word);
    }

    /// <summary>
    /// Follows one presentation by stopping at 1.05, 1.45, 3.85, 4.05 and 7.65 s after the tap. The
    /// waits add up, so changing one of them shifts every later check.
    /// </summary>
    [Fact]
    public void One_presentation_keeps_its_timing_from_the_letter_to_the_auto_advance()
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        var t = stage.Tap("2_1");
        var word = stage.Screen.currentWord!;
        var screen = stage.Screen;

        // At 1.05 s the letter has faded in, while "for" is still invisible because its clip, and
        // its turn, come at 1.1 s.
        stage.Host.RunFor(1.05);
        Assert.Equal("B", screen.m_lbl_Alphabet.Text);
        Assert.True(screen.m_lbl_Alphabet.Alpha > 0.9f);
        Assert.Equal(0f, screen.m_lbl_For.Alpha);
        Assert.True(screen.m_LeftArrowButton.ActiveSelf && screen.m_RightArrowButton.ActiveSelf);
        stage.Host.RunFor(0.4);
        Assert.Equal(0f, screen.m_spr_AlphabetImage.Alpha);
        // The picture already carries its sprite while fully transparent, so the fade that follows
        // cannot show the previous word's picture.
        Assert.Equal(word.WordName, screen.m_spr_AlphabetImage.SpriteName);
        stage.Host.RunFor(2.4);
        Assert.Equal(word.WordName!.Length, screen.m_NameTable.GameObject.Children.Count);
        // The word is spelled out at 3.85 s but the controls are still held back; 0.2 s later they
        // are there. The two stops enclose the moment the screen becomes idle, about 3.5 s before
        // the auto-advance.
        Assert.False(screen.m_ReplayButton.ActiveSelf);
        Assert.False(screen.isTouchEnable);
        stage.Host.RunFor(0.2);
        Assert.True(screen.m_ReplayButton.ActiveSelf && screen.m_BackButton.ActiveSelf);
        Assert.True(screen.isTouchEnable);
        // Brings the total to 7.65 s, just past the auto-advance at 7.5 s and the next letter at
        // 7.6 s. The advance plays the tap clip too, so it sounds like a tap by the child.
        stage.Host.RunFor(3.6);

        AssertClips([(Tap, 0), (Letter + "b", 0.1), ("Sounds/onec/for", 1.1), (Word + word.WordClipName, 2.0), (Tap, 7.5), (Letter + "c", 7.6)],
            stage.ClipsSince(t), t);
    }

    [Fact]
    public void The_spelled_word_pops_in_tile_by_tile()
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        var t = stage.Tap("2_1");
        // Tiles start popping in with the word's clip at 2.0 s. At 2.16 s the first one is visibly
        // growing and the last is still flat, which holds only in this short window.
        stage.Host.RunUntil(() => stage.Host.Time >= t + 2.0 + 0.11 + 0.05);
        var tiles = stage.Screen.m_NameTable.GameObject.Children;
        var word = stage.Screen.currentWord!.WordName!;
        Assert.Equal(word.Select(c => c.ToString()), tiles.Select(x => x.Name));
        Assert.True(tiles[0].LocalScale.Y > 0.2f);
        Assert.True(tiles[^1].LocalScale.Y < 0.01f);
        stage.Host.RunFor(2);
        Assert.All(tiles, x => Assert.Equal(1f, x.LocalScale.Y, 3));
        // Tiles are named after the word's characters as written but show them in upper case, so
        // lookups by name need the written form.
        Assert.Equal(word.ToUpperInvariant().Select(c => c.ToString()), tiles.Select(x => x.GetComponent<ReadTile>()!.Letter.Text));
        var xs = tiles.Select(x => x.LocalPosition.X).ToList();
        Assert.Equal(xs.Order(), xs);
        // The first and last positions cancel out when the row is centred on its table, whatever
        // the word's length.
        Assert.Equal(0, xs[0] + xs[^1], 1);
    }

    /// <summary>
    /// Each row pairs the allowed letters with the letters expected aloud. The lists run past the
    /// last letter to show the wrap: 2, 13 and 26 give b, m, z and then b, m again, and a single
    /// letter follows itself.
    /// </summary>
    public static TheoryData<int[], string[]> AutoPlayWalks => new()
    {
        { Enumerable.Range(1, 26).ToArray(), [.. "abcdefghijklmnopqrstuvwxyz".Select(c => c.ToString()), "a", "b"] },
        { [2, 13, 26], ["b", "m", "z", "b", "m"] },
        { [5], ["e", "e", "e"] },
    };

    [Theory]
    [MemberData(nameof(AutoPlayWalks))]
    public void Auto_play_walks_through_every_allowed_letter_and_starts_again_after_the_last(int[] letters, string[] spoken)
    {
        using var stage = ReadStage.Open(letters);
        // Five letters from a set of three need 1.75 + 4 * 7.5 + 0.5 = 32.25 s. The fifth sounds
        // at 31.85 s and a sixth would come only at 39.35 s, so the list must match exactly.
        stage.Host.RunFor(ReadStage.FirstPresentationAt(letters.Length) + (spoken.Length - 1) * ReadStage.AutoAdvanceAfter + 0.5);

        Assert.Equal(spoken, stage.LettersSpoken());
        var starts = stage.Host.ClipsPlayed.Where(c => c.Path.StartsWith(Letter, StringComparison.Ordinal)).Select(c => c.Time).ToList();
        // Zipping the list with itself shifted by one pairs each start with the next, so the gap
        // is also checked across the wrap.
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.Equal(ReadStage.AutoAdvanceAfter, p.Second - p.First, 1));
    }

    [Fact]
    public void With_auto_play_off_the_letter_stays_until_the_child_moves_on()
    {
        using var stage = ReadStage.Open(autoPlay: false);
        stage.RunUntilIdle();
        // Far longer than the 3.5 s an idle screen waits with auto-play on.
        stage.Host.RunFor(20);
        Assert.Equal(["a"], stage.LettersSpoken());
        Assert.True(stage.Screen.m_RightArrowButton.ActiveSelf);
    }

    [Fact]
    public void Strip_taps_during_a_presentation_or_on_the_current_letter_only_click()
    {
        using var stage = ReadStage.Open();
        stage.Host.RunFor(ReadStage.FirstPresentationAt(26) + 0.5);
        var during = stage.Tap("3_2");
        // Kept short so that the running presentation's own "for" clip does not enter the list.
        // That the tap is not saved up for later shows in the letter and index checked once the
        // screen is idle.
        stage.Host.RunFor(0.05);
        AssertClips([(Tap, 0)], stage.ClipsSince(during), during);
        stage.RunUntilIdle();
        Assert.Equal("A", stage.Screen.currentReadAlphabet!.Name);
        Assert.Equal(0, stage.Screen.iIndex);

        var idle = stage.Tap("1_0");
        // About 3.5 s are left when the screen turns idle and the next letter sounds 0.1 s after
        // that. Nothing but the click may be heard at 3.0 s, and "b" must be there at 4.0 s:
        // tapping the current letter does not call off the auto-advance.
        stage.Host.RunFor(3.0);
        AssertClips([(Tap, 0)], stage.ClipsSince(idle), idle);
        Assert.Equal(["a"], stage.LettersSpoken());
        stage.Host.RunFor(1.0);
        Assert.Equal(["a", "b"], stage.LettersSpoken());
    }

    [Fact]
    public void Replay_presents_the_same_letter_with_the_same_word()
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        var word = stage.Screen.currentWord!.WordClipName;
        for (var i = 0; i < 3; i++)
        {
            var t = stage.Tap("ReplayButton");
            stage.RunUntilIdle();
            // The replay button brings no tap clip, unlike the strip. The word is compared with
            // the one noted before the loop, so a replay that picked a new word would fail here.
            AssertClips([(Letter + "a", 0.1), ("Sounds/onec/for", 1.1), (Word + word, 2.0)], stage.ClipsSince(t), t);
        }
        Assert.Equal(1.5f, stage.Host.Get("1_0").LocalScale.X, 2);
    }

    /// <summary>
    /// Opening the exit screen with its button drops the pending auto-advance for good, and
    /// resuming does not bring it back. Only a new presentation, here through replay, starts the
    /// wait afresh.
    /// </summary>
    [Fact]
    public void Back_then_resume_leaves_the_letter_with_no_auto_advance_until_the_next_replay()
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        var back = stage.Tap("BackButton");
        Assert.True(stage.Screen.m_ExitScreen.ActiveSelf);
        stage.Tap("ResumeButton");
        Assert.False(stage.Screen.m_ExitScreen.ActiveSelf);
        // The second click comes two frames after the first because a tap takes two frames, and
        // Tap returns the time of its release.
        AssertClips([(Tap, 0), (Tap, 2 * HeadlessHost.FrameTime)], stage.ClipsSince(back), back);

        stage.Host.RunFor(12);
        Assert.Equal(["a"], stage.LettersSpoken());

        stage.Tap("ReplayButton");
        stage.Host.RunFor(ReadStage.AutoAdvanceAfter + 0.2);
        Assert.Equal(["a", "a", "b"], stage.LettersSpoken());
    }

    /// <summary>
    /// The exit screen opens one second into the first presentation, which then ends beneath it.
    /// What happens after resume depends on how it was opened: the button calls the advance off,
    /// the back key only holds it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_is_offered_from_the_first_frame_and_a_presentation_ending_under_the_exit_screen_does_not_advance(bool withKey)
    {
        using var stage = ReadStage.Open();
        Assert.True(stage.Screen.m_BackButton.ActiveSelf);
        stage.Host.RunFor(ReadStage.FirstPresentationAt(26) + 1);
        if (withKey)
        {
            stage.Host.Back();
        }
        else
        {
            stage.Tap("BackButton");
        }
        Assert.True(stage.Screen.m_ExitScreen.ActiveSelf);
        stage.Host.RunFor(10);
        Assert.Equal(["a"], stage.LettersSpoken());

        stage.Tap("ResumeButton");
        // After the back key the whole 3.5 s wait is still to come, so "b" sounds 3.6 s after
        // resume: not yet at 3.3 s, but heard by 3.7 s. After the button it must stay away at both
        // points.
        stage.Host.RunFor(3.3);
        Assert.Equal(["a"], stage.LettersSpoken());
        stage.Host.RunFor(0.4);
        Assert.Equal(withKey ? ["a", "b"] : ["a"], stage.LettersSpoken());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_the_back_keys_exit_screen_nothing_advances_and_closing_it_resumes_where_it_was(bool closeWithKey)
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        // One of the 3.5 s before the auto-advance goes by; 2.5 s are left when the exit screen opens.
        stage.Host.RunFor(1);
        stage.Host.Back();
        var opened = stage.Host.Time;
        Assert.True(stage.Screen.m_ExitScreen.ActiveSelf);
        stage.Host.RunFor(10);
        Assert.Empty(stage.ClipsSince(opened));
        Assert.Equal("A", stage.Screen.m_lbl_Alphabet.Text);

        if (closeWithKey)
        {
            stage.Host.Back();
        }
        else
        {
            stage.Tap("ResumeButton");
        }
        Assert.False(stage.Screen.m_ExitScreen.ActiveSelf);
        // With 2.5 s left and 0.1 s before the letter, "b" is due 2.6 s after closing. The stops
        // at 2.3 s and 2.8 s enclose it, so a wait that restarted at 3.5 s would fail.
        stage.Host.RunFor(2.3);
        Assert.Equal(["a"], stage.LettersSpoken());
        stage.Host.RunFor(0.5);
        Assert.Equal(["a", "b"], stage.LettersSpoken());
    }

    [Fact]
    public void The_exit_screen_covers_the_strip_and_exit_goes_to_the_mode_selection()
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        stage.Tap("BackButton");
        var seen = 1f;
        // Multiplies the opacity of the button and of all its parents, counting an object without
        // a widget as 1. The product is 1 only if nothing above the button dims it.
        for (var o = stage.Screen.m_ExitButton; o != null; o = o.Parent)
        {
            seen *= o.GetComponent<Widget>()?.Alpha ?? 1;
        }
        Assert.Equal(1f, seen);
        var t = stage.Tap("5_4");
        // Not even the click is heard, so the tap never reached the strip; a tile that was reached
        // would play it even when it refuses to move.
        Assert.Empty(stage.ClipsSince(t));
        stage.Host.Type("c");
        Assert.Empty(stage.ClipsSince(t));

        stage.Tap("ExitButton");
        // The scene changes shortly after the tap, not within it, so a test has to let time run
        // before it looks for ModeScene.
        Assert.Equal("ReadScene", stage.Host.World.CurrentScene);
        stage.Host.RunFor(0.15);
        Assert.Equal("ModeScene", stage.Host.World.CurrentScene);
    }

    [Theory]
    [InlineData(1, "RID_01", "a")]
    [InlineData(7, "RID_07", "g")]
    [InlineData(9, "RID_09", "i")]
    [InlineData(10, "RID_10", "j")]
    [InlineData(26, "RID_26", "z")]
    public void A_letter_is_found_by_its_number_written_with_two_digits(int number, string id, string clip)
    {
        using var stage = ReadStage.Open([number]);
        stage.RunUntilIdle();
        Assert.Equal($"{number}_0", Assert.Single(stage.Screen.arrBottoRow).Name);
        Assert.Equal(id, stage.Screen.currentReadAlphabet!.Id);
        Assert.Equal([clip], stage.LettersSpoken());
    }

    /// <summary>
    /// Each row gives a letter's number, the one word allowed, the tile to tap and the clip
    /// expected; null stands for silence, as with a space or a hyphen.
    /// </summary>
    public static TheoryData<int, string, string, string?> SpelledTiles => new()
    {
        { 9, "RWD_09_01", " ", null },
        { 9, "RWD_09_01", "c", Letter + "c" },
        { 24, "RWD_24_01", "-", null },
        { 24, "RWD_24_01", "r", Letter + "r" },
        { 1, "RWD_01_01", "p", Letter + "p" },
    };

    [Theory]
    [MemberData(nameof(SpelledTiles))]
    public void A_tile_of_the_spelled_word_speaks_its_letter_and_other_characters_stay_silent(int letter, string onlyWord, string tile, string? clip)
    {
        using var stage = ReadStage.Open([letter], prepare: () =>
        {
            // Allowing a single word makes the screen's choice certain. It has to happen in
            // prepare, before the scene loads and a word is picked.
            foreach (var w in ReadAlphabetManager.GetReadAlphabetById($"RID_{letter:00}")!.Words)
            {
                w.IsCanShow = w.Id == onlyWord;
            }
        });
        stage.RunUntilIdle();
        Assert.Equal(onlyWord, stage.Screen.currentWord!.Id);

        var t = stage.Tap(tile);
        stage.Host.RunFor(0.2);
        Assert.Equal(clip == null ? Array.Empty<string>() : [clip], stage.ClipsSince(t).Select(c => c.Path));
    }

    /// <summary>
    /// In "box" and "T-rex" the x is not the first letter, so it alone gets a background. "x-ray"
    /// starts with its letter, so all its letters have one and only the hyphen stands bare.
    /// </summary>
    [Theory]
    [InlineData("box", "bo")]
    [InlineData("T-rex", "T-re")]
    [InlineData("x-ray", "-")]
    public void A_word_that_only_holds_its_letter_marks_it_and_the_other_characters_stand_bare(string word, string bare)
    {
        using var stage = ReadStage.Open([24], prepare: () =>
        {
            foreach (var w in ReadAlphabetManager.GetReadAlphabetById("RID_24")!.Words)
            {
                w.IsCanShow = w.WordName == word;
            }
        });
        stage.RunUntilIdle();
        var tiles = stage.Screen.m_NameTable.GameObject.Children.Select(t => (t.Name, t.GetComponent<ReadTile>()!.Background.SpriteName == null)).ToList();
        // Looks characters up by value rather than by place, which works because no character in
        // these words is both marked and bare.
        Assert.Equal(word.Select(c => (c.ToString(), bare.Contains(c))), tiles);
    }

    [Fact]
    public void A_picture_tap_says_the_word_and_sends_sparkles_of_that_picture()
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        var word = stage.Screen.currentWord!.WordClipName;
        var t = stage.Tap("spr_AlphabetImage");

        AssertClips([(Word + word, 0)], stage.ClipsSince(t), t);
        var fx = stage.Host.Get("fx_stars");
        Assert.Same(stage.Screen.m_spr_AlphabetImage.GameObject, fx.Parent);
        Assert.Equal(70f, fx.LocalScale.X);
        var effect = fx.GetComponent<ParticleEffect>()!;
        Assert.Equal(ReadScreenScript.SparkleEffect, effect.EffectPath);
        Assert.Equal(ReadScreenScript.WordTextures + word, effect.TextureOverride);
        stage.Host.RunFor(0.3);
        Assert.NotEmpty(effect.Particles);
        stage.Host.RunFor(3.0);
        // The effect removes itself: it still has particles after 0.3 s and is gone 3 s later, so
        // repeated taps do not pile up objects under the picture.
        Assert.False(GameObject.Alive(fx));
    }

    [Fact]
    public void A_sparkle_for_a_word_without_a_picture_keeps_the_last_picture()
    {
        using var stage = ReadStage.Open();
        stage.RunUntilIdle();
        var screen = stage.Screen;
        screen.ParticalEffect(screen.m_spr_AlphabetImage.GameObject, "apple");
        screen.ParticalEffect(screen.m_spr_AlphabetImage.GameObject, "no such picture");
        // fx_read keeps the last texture path that led to a picture, so the second call leaves it
        // at "apple" instead of pointing the sparkles at nothing.
        Assert.Equal(ReadScreenScript.WordTextures + "apple", screen.fx_read);
        stage.Host.Step();
        Assert.All(screen.m_spr_AlphabetImage.GameObject.Children.Where(c => c.Name == "fx_stars"),
            fx => Assert.Equal(ReadScreenScript.WordTextures + "apple", fx.GetComponent<ParticleEffect>()!.TextureOverride));
    }

    [Fact]
    public void Letter_keys_pick_letters_on_the_strip_and_arrow_keys_act_as_the_arrows()
    {
        using var stage = ReadStage.Open([2, 13, 26]);
        stage.RunUntilIdle();
        var t = stage.Host.Time;
        // The letter a is not on this strip, and Left on the first letter stays put: unlike
        // auto-play, the arrows do not wrap round.
        stage.Host.Type("a");
        stage.Host.PressKey(Key.Left);
        Assert.Empty(stage.ClipsSince(t));

        stage.Host.Type("Z");
        stage.RunUntilIdle();
        // Right does nothing on the last letter, so only Left moves, from z to m. Typing "m" next
        // asks for the current letter and adds nothing, which is why m is heard once.
        stage.Host.PressKey(Key.Right);
        stage.Host.PressKey(Key.Left);
        stage.RunUntilIdle();
        stage.Host.Type("m");
        stage.RunUntilIdle();
        stage.Host.PressKey(Key.Right);
        stage.RunUntilIdle();

        Assert.Equal(["b", "z", "m", "z"], stage.LettersSpoken());
        Assert.Equal(2, stage.Screen.iIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(26)]
    public void Every_strip_tile_stays_big_enough_to_tap_and_read_and_inside_the_screen(int count)
    {
        using var stage = ReadStage.Open(Enumerable.Range(1, count).ToArray());
        stage.RunUntilIdle();
        var tiles = stage.Screen.arrBottoRow;
        Assert.Equal(count, tiles.Count);
        var boxes = tiles.Select(t => t.GetComponent<BoxCollider>()!.WorldBounds()).ToList();
        foreach (var (tile, (min, max)) in tiles.Zip(boxes))
        {
            var readTile = tile.GetComponent<ReadTile>()!;
            Assert.True(readTile.Background.Width * tile.LocalScale.X >= 72, $"{tile.Name} is {readTile.Background.Width} wide");
            Assert.True(readTile.Letter.FontSize >= 44);
            // The area that takes taps may be larger than the drawn tile, so both are measured,
            // with the tile's scale counted in.
            Assert.True(max.X - min.X >= 90 && max.Y - min.Y >= 88, $"{tile.Name} takes taps over {max - min}");
            var half = readTile.Background.Width * tile.LocalScale.X / 2;
            var centre = tile.WorldPosition;
            Assert.InRange(centre.X - half, -640, 640);
            Assert.InRange(centre.X + half, -640, 640);
            Assert.InRange(centre.Y + half, -360, 360);
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // A negative overlap is a gap. Two boxes compete for a tap only when they overlap
                // on both axes, so neighbours in a row may touch along an edge, with half a unit
                // allowed for rounding.
                var overlapX = MathF.Min(boxes[i].Max.X, boxes[j].Max.X) - MathF.Max(boxes[i].Min.X, boxes[j].Min.X);
                var overlapY = MathF.Min(boxes[i].Max.Y, boxes[j].Max.Y) - MathF.Max(boxes[i].Min.Y, boxes[j].Min.Y);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{tiles[i].Name} and {tiles[j].Name} share taps");
            }
        }
        foreach (var tile in tiles)
        {
            // Casting at each tile's own point must hit that tile, which also rules out any other
            // collider lying in front of it.
            Assert.Same(tile, stage.Host.World.Physics.Raycast(stage.Host.PointOf(tile.Name)));
        }
    }

    [Fact]
    public void With_no_letter_allowed_the_screen_still_offers_the_way_back()
    {
        // An empty array switches all 26 letters off, whereas null would leave the stored choices
        // untouched.
        using var stage = ReadStage.Open([]);
        stage.Host.RunFor(3);
        Assert.Empty(stage.Screen.arrBottoRow);
        Assert.Empty(stage.LettersSpoken());
        Assert.Contains(stage.Host.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        stage.Tap("BackButton");
        Assert.True(stage.Screen.m_ExitScreen.ActiveSelf);
    }

    [Fact]
    public void A_letter_with_no_word_allowed_is_still_presented_and_spoken()
    {
        using var stage = ReadStage.Open([3], prepare: () =>
        {
            foreach (var w in ReadAlphabetManager.GetReadAlphabetById("RID_03")!.Words)
            {
                w.IsCanShow = false;
            }
        });
        stage.RunUntilIdle();
        Assert.Null(stage.Screen.currentWord);
        Assert.Equal(["c"], stage.LettersSpoken());
        Assert.Empty(stage.Screen.m_NameTable.GameObject.Children);
        // Has no assertion after it: the tap passes if handling a picture tap without a current
        // word does not throw.
        stage.Tap("spr_AlphabetImage");
    }
}
