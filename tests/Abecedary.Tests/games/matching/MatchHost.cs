using System.Numerics;
using Abecedary.Games.Matching;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Matching;

/// <summary>The match screen in a headless host, with helpers that find a card's partner and drag between cards.</summary>
internal sealed class MatchHost : IDisposable
{
    private MatchHost(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }
    public ObjectMatchingScript Screen => Host.Get(MatchObjectScene.Name).GetComponent<ObjectMatchingScript>()!;
    public DrawLineBetweenTwoPoint Drawer => Screen._DrawLineBetweenTwoPoint!;

    /// <summary>Opens the match screen and, unless told not to, waits until its eight cards have grown in.</summary>
    public static MatchHost Open(bool waitForCards = true)
    {
        var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(MatchObjectScene.Name);
        var match = new MatchHost(host);
        if (waitForCards)
        {
            match.WaitForCards();
        }
        return match;
    }

    public void WaitForCards() =>
        Assert.True(Host.RunUntil(() => Cards.Count == 8 && Cards.All(c => c.LocalScale.X >= 1f), 5), "no cards were dealt");

    public List<GameObject> Cards => Host.Get("m_MatchGrid").Children
        .Where(c => c.GetComponent<MatchObjectItemScript>() != null && !c.IsDestroyed).ToList();

    public GameObject Card(int k) => Cards.Single(c => c.Name == k.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string LetterOf(int k) => Card(k).GetComponent<MatchObjectItemScript>()!.Letter;

    /// <summary>The bottom card that carries the top card's letter in the other case.</summary>
    public int PartnerOf(int top) => Enumerable.Range(4, 4).Single(k => string.Equals(LetterOf(k), LetterOf(top), StringComparison.OrdinalIgnoreCase));

    /// <summary>A bottom card whose letter differs from the top card's.</summary>
    public int WrongFor(int top) => Enumerable.Range(4, 4).First(k => k != PartnerOf(top));

    public Vector2 At(int k) => Card(k).GetComponent<BoxCollider>()!.WorldCenter;

    /// <summary>Drags from one card to another through the gap between the rows, as a finger would.</summary>
    public void DragCards(int from, int to) => Host.Drag(At(from), At(to), 12);

    public void JoinPair(int top) => DragCards(top, PartnerOf(top));

    /// <summary>Joins all four pairs; the game time of the last letter spoken.</summary>
    public double JoinAll()
    {
        for (var top = 0; top < 4; top++)
        {
            JoinPair(top);
        }
        return LastLetterSpoken;
    }

    public double LastLetterSpoken => Host.ClipsPlayed.Last(c => c.Path.StartsWith("Sounds/onec/a_z/", StringComparison.Ordinal)).Time;

    public static readonly string[] Praise = ["Sounds/onec/CheerUp", "Sounds/onec/Great", "Sounds/onec/well_done"];

    public int PraiseCount => Host.ClipsPlayed.Count(c => Praise.Contains(c.Path));

    public int LinesKept => Drawer.lineRendererList.Count(l => !l.IsDestroyed);

    public int LinesShown => Host.Get("Lines").Children.Count(l => !l.IsDestroyed);

    public void Dispose() => Host.Dispose();
}
