/*
 * Checks a single card on a bare table, without either card game around it: how it scales to its
 * cell, and how its waiting animations behave once the card is destroyed.
 */
using System.Numerics;
using Abecedary.Games.Cards.Card;
using Abecedary.Platform;
using Abecedary.Tests.Platform;

namespace Abecedary.Tests.Games.Cards;

public sealed class CardTests : IDisposable
{
    private readonly HeadlessHost _host = TestWorld.With("Table", _ => new GameObject("Table"));
    private readonly CardPrefabScript _card;

    public CardTests()
    {
        _host.Load("Table");
        _card = _host.World.Instantiate(CardTemplate.Build, _host.Get("Table")).GetComponent<CardPrefabScript>()!;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(300, 300, 1)]
    [InlineData(220, 260, 1)]
    [InlineData(110, 400, 0.5)]
    [InlineData(400, 130, 0.5)]
    [InlineData(165, 130, 0.5)]
    public void A_card_fits_its_cell_by_the_tighter_ratio_and_is_never_enlarged(int w, int h, float scale)
    {
        // The rows fit a card of 220 by 260. For a 165 by 130 cell the ratios are 0.75 and 0.5, so
        // the smaller, 0.5, wins; a 300 by 300 cell would give more than 1 and is held at 1.
        _card.ShowCloseCard(w, h, "apple", Rgba.White);
        Assert.Equal(new Vector3(scale), _card.GameObject.LocalScale);
        Assert.Equal("apple", _card.m_Object!.SpriteName);
        Assert.False(_card.isOpen);
    }

    [Fact]
    public void A_card_cleared_while_its_flip_waits_is_skipped_quietly()
    {
        _card.ShowCloseCard(220, 260, "apple", Rgba.White);
        // The routines are started on the table's component and not on the card, so they have to
        // cope with the card being destroyed at 0.3 s.
        var owner = _host.Get("Table").AddComponent<TestWorld.Journal>();
        owner.StartRoutine(_card.PlayCardOpenAnim(0.2f, true));
        owner.StartRoutine(_card.PlayCardCorrectAnim(0.1f));
        _host.RunFor(0.3);
        _host.World.Destroy(_card.GameObject);
        _host.RunFor(2);
        Assert.DoesNotContain(_host.ClipsPlayed, c => c.Path.EndsWith("apple"));
        Assert.False(_card.isOpen);
    }
}
