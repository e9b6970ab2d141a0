/*
 * Plays the find-the-object game headless, from the deal through three questions to the end
 * screen. Each question deals small cards and a big card that speaks its word; picks count only
 * after that word. The helpers look up the right and wrong cards afresh from the live scene, while
 * _dealtAt marks when the current question was dealt and anchors the waits. A test therefore calls
 * UntilAsked before picking, and PickRight to move on, because PickRight also resets that mark.
 */
using Abecedary.Games.Cards.Card;
using Abecedary.Games.Cards.Find;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Cards;

public sealed class FindObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());
    private double _dealtAt;

    public FindObjectTests()
    {
        _host.Load(FindObjectScene.Name);
        _dealtAt = _host.Time;
    }

    public void Dispose() => _host.Dispose();

    private CM_InGameManager Game => _host.Get(FindObjectScene.Name).GetComponent<CM_InGameManager>()!;

    /// <summary>
    /// Dead children are filtered out, so cards destroyed from an earlier question do not count
    /// among the current ones.
    /// </summary>
    private List<CardPrefabScript> SmallCards =>
        _host.Get("m_SmallCardTable").Children.Where(GameObject.Alive).Select(c => c.GetComponent<CardPrefabScript>()!).ToList();

    private string BigWord => Game.go_BigCard!.GetComponent<CardPrefabScript>()!.strObjectname;

    /// <summary>
    /// Single makes this throw unless exactly one small card carries the big card's word. The
    /// object's name is returned because taps are aimed by name.
    /// </summary>
    private string Right => SmallCards.Single(c => c.strObjectname == BigWord).GameObject.Name;

    private List<string> Wrong => SmallCards.Where(c => c.strObjectname != BigWord).Select(c => c.GameObject.Name).ToList();

    private float Star(int question) => _host.Get("Star" + question + "_Fill").GetComponent<Sprite>()!.FillAmount;

    /// <summary>Waits until the question's small cards are turned down and the big card has spoken.</summary>
    private void UntilAsked()
    {
        // The big card speaks between 5.3 and 5.5 s after the deal, so 5.9 s leaves a margin
        // before the first pick.
        _host.RunUntil(() => _host.Time >= _dealtAt + 5.9);
    }

    /// <summary>Picks the right card and waits for the next deal.</summary>
    private void PickRight()
    {
        _host.Tap(Right);
        _host.RunFor(4.3);
        // Sets the next deal at 4.2 s after the tap, a tenth of a second before the wait ended.
        // Later waits and time checks for the new question depend on this value.
        _dealtAt = _host.Time - 0.1;
    }

    private void PickWrong(string name)
    {
        _host.Tap(name);
        _host.RunFor(1.6);
    }

    [Fact]
    public void Three_right_first_picks_give_three_full_stars_over_3_then_4_then_6_different_cards()
    {
        var counts = new List<(string, int)>();
        for (var q = 1; q <= 3; q++)
        {
            UntilAsked();
            counts.Add((_host.Get("m_lbl_QusCount").GetComponent<Label>()!.Text, SmallCards.Count));
            var words = SmallCards.Select(c => c.strObjectname).ToList();
            Assert.Equal(words.Count, words.Distinct().Count());
            Assert.Single(words, w => w == BigWord);
            // The time limit ties the clip to this question, so the same word spoken in an earlier
            // one cannot satisfy the check.
            Assert.Contains(_host.ClipsPlayed, c => c.Path == CardPrefabScript.WordClip(BigWord) && c.Time >= _dealtAt + 5.3);
            PickRight();
        }
        Assert.Equal([("1/3", 3), ("2/3", 4), ("3/3", 6)], counts);
        Assert.False(Game.isTouchEnable);
        Assert.True(_host.Get("m_GameOverScreen").ActiveSelf);
        Assert.All(Game.arrDoneStarts, s => Assert.Equal(1f, s.FillAmount));
    }

    [Fact]
    public void Two_wrong_picks_empty_a_questions_star_a_third_costs_nothing_and_an_open_card_only_speaks()
    {
        UntilAsked();
        PickRight();
        UntilAsked();
        // The names are taken once, before any pick, so the same three cards can be tapped in
        // turn.
        var wrong = Wrong;
        Assert.Equal(3, wrong.Count);
        PickWrong(wrong[0]);
        // Every star starts full, 3 in total. A wrong pick takes half a star from both the
        // question and the total: 2.5 after the first, 2 after the second, and the third leaves
        // both alone.
        Assert.Equal((0.5f, 2.5f), (Star(2), Game.fMaxStarValues));
        // Counting the clips first lets the check see exactly what the second tap on the open card
        // added: its own word and no sound of a wrong pick.
        var before = _host.ClipsPlayed.Count;
        _host.Tap(wrong[0]);
        Assert.Equal([CardPrefabScript.WordClip(SmallCards.Single(c => c.GameObject.Name == wrong[0]).strObjectname)], _host.ClipsPlayed.Skip(before).Select(c => c.Path));
        PickWrong(wrong[1]);
        Assert.Equal((0f, 2f), (Star(2), Game.fMaxStarValues));
        PickWrong(wrong[2]);
        Assert.Equal((0f, 2f), (Star(2), Game.fMaxStarValues));
        Assert.Equal((1f, 1f), (Star(1), Star(3)));
        PickRight();
        UntilAsked();
        PickWrong(Wrong[0]);
        _host.Tap(Right);
        _host.RunFor(3.1);
        // Question 2 lost a whole star and question 3 lost half, leaving 1.5. The end screen fills
        // its stars from the left with that total, giving 1, 0.5, 0, and not question by question,
        // which would give 1, 0, 0.5.
        Assert.Equal([1f, 0.5f, 0f], Game.arrDoneStarts.Select(s => s.FillAmount));
    }

    [Fact]
    public void Taps_before_the_cards_are_ready_do_nothing()
    {
        _host.RunFor(2);
        _host.Tap("1000");
        _host.RunFor(3);
        Assert.Equal(3, Game.fMaxStarValues);
        Assert.DoesNotContain(_host.ClipsPlayed, c => c.Path.StartsWith("Sounds/onec/a_z words/") && c.Time < _dealtAt + 5);
    }

    [Theory]
    [InlineData(3.2)]
    [InlineData(5.0)]
    [InlineData(5.25)]
    public void A_pick_before_the_big_card_has_spoken_its_word_is_not_taken(double at)
    {
        // All three moments fall before the word is spoken, the latest of them only just, so
        // neither the wrong nor the right card may react.
        _host.RunUntil(() => _host.Time >= _dealtAt + at);
        var wrong = Wrong[0];
        _host.Tap(wrong);
        _host.Tap(Right);
        Assert.DoesNotContain(_host.ClipsPlayed, c => c.Path == CardPrefabScript.WordClip(BigWord));
        _host.RunFor(1.5);
        Assert.Equal((1f, 3f), (Star(1), Game.fMaxStarValues));
        Assert.All(SmallCards, c => Assert.False(c.isOpen));

        // The later rows have already passed 5.6 s by now, and for them this returns at once.
        // Single then also shows that the early taps did not make the word play twice.
        _host.RunUntil(() => _host.Time >= _dealtAt + 5.6);
        var spoken = _host.ClipsPlayed.Single(c => c.Path == CardPrefabScript.WordClip(BigWord)).Time;
        Assert.InRange(spoken - _dealtAt, 5.3, 5.5);
        // The same wrong card that was ignored earlier now costs its half star, so the early tap
        // did not use it up.
        _host.Tap(wrong);
        _host.RunFor(1.6);
        Assert.Equal((0.5f, 2.5f), (Star(1), Game.fMaxStarValues));
    }

    [Fact]
    public void Pause_freezes_the_question_and_every_way_out_of_it_lets_time_run()
    {
        _host.RunFor(1);
        _host.Tap("m_PauseButton");
        Assert.Equal(0, _host.World.Time.TimeScale);
        _host.RunFor(10);
        Assert.DoesNotContain(_host.ClipsPlayed, c => c.Path.StartsWith("Sounds/onec/a_z words/"));
        _host.Back();
        Assert.False(_host.Get("m_ExitScreen").ActiveSelf);
        Assert.Equal(1, _host.World.Time.TimeScale);
        // One second ran before the pause and five run after it, 6 s of game time in all, which is
        // past the moment the word is spoken. The 10 s spent paused do not count.
        _host.RunFor(5);
        Assert.Contains(_host.ClipsPlayed, c => c.Path == CardPrefabScript.WordClip(BigWord));

        _host.Back();
        Assert.True(_host.Get("m_ExitScreen").ActiveSelf);
        Assert.Equal(0, _host.World.Time.TimeScale);
        _host.Tap("m_ExitButton");
        _host.RunFor(0.3);
        Assert.Equal("ModeScene", _host.World.CurrentScene);
        // The scene was left while time stood still, so the scale must be back at 1 or the hub
        // would start frozen.
        Assert.Equal(1, _host.World.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_on_the_end_screen_goes_to_the_hub()
    {
        for (var q = 1; q <= 3; q++)
        {
            UntilAsked();
            PickRight();
        }
        _host.Back();
        _host.RunFor(0.3);
        Assert.Equal("ModeScene", _host.World.CurrentScene);
    }
}
