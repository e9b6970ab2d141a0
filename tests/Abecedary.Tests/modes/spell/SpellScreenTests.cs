using Abecedary.Modes.Spell;
using Abecedary.Platform;
using static Abecedary.Tests.Platform.ClipTimeline;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Modes.Spell;

public sealed class SpellScreenTests
{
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
        var instruction = stage.Host.ClipsPlayed[0].Time;
        Assert.InRange(instruction - opened, 0.01, 0.02);
        AssertClips([(SpellScreenScript.InstructionClip, 0), (Word + word.WordClipName, 2.7)], stage.ClipsSince(instruction), instruction);
        Assert.InRange(ready - instruction, SpellStage.FirstPoolAt - 0.03, SpellStage.FirstPoolAt + 0.03);
        Assert.Equal("1/5", stage.Host.Text("m_lbl_Count"));
        Assert.Equal(word.WordClipName, stage.Screen.m_spr_AlphabetImage.SpriteName);
        Assert.Equal(SpellScreenScript.SettledAt, stage.Host.Get("AlphabetImageHolder").LocalPosition);
        Assert.True(stage.Host.Shows("m_PauseButton"));
        Assert.Equal(word.WordName!.Select(c => c.ToString()), stage.Host.Get("m_GridHint").Children.Select(b => b.Name));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "100_" + i), stage.Screen.PoolTiles.Select(t => t.Name));
        var pool = stage.Pool;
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
        var t = stage.SpellRight();
        Assert.Equal(word.Select(c => c.ToString()), stage.Row);
        Assert.False(stage.Screen.isTouchEnable);
        Assert.False(stage.Host.Shows("m_PauseButton"));

        stage.Host.RunUntil(() => stage.Host.Get("m_CorectAnswerAnimation").Children.Count > 0, 3);
        var big = stage.Host.Get("m_CorectAnswerAnimation").Children;
        Assert.Equal(word.ToUpperInvariant().Select(c => c.ToString()), big.Select(b => b.GetComponent<DragDropItemScript>()!.m_lbl_Char.Text));
        Assert.Empty(stage.Screen.PoolTiles);
        Assert.Empty(stage.Screen.AnswerTiles);
        Assert.False(stage.Host.Shows("m_AnswerContainer_Widget"));

        Assert.True(stage.RunUntilNext(1), "the next word never came");
        var next = stage.Screen.CurrentWord!;
        Assert.NotSame(spelled, next);
        Assert.Equal("2/5", stage.Host.Text("m_lbl_Count"));

        var done = 0.5 + 1.0 / 60;
        var expected = new List<(string, double)> { (SpellScreenScript.DoneClip, done) };
        for (var i = 0; i < word.Length; i++)
        {
            expected.Add((Letter + word[i], done + 1.3 + 0.65 * i));
        }
        var wordAt = done + 1.3 + 0.65 * word.Length;
        expected.Add((Word + spelled.WordClipName, wordAt));
        expected.Add((SpellScreenScript.CorrectClip, wordAt + 2.2));
        expected.Add((SpellScreenScript.CorrectClip, wordAt + 3.2 + 1.0 / 60 + 0.1));
        expected.Add((Word + next.WordClipName, wordAt + 3.2 + 1.0 / 60 + 2.1));
        AssertClips(expected, stage.ClipsSince(t), t);
    }
}
