using Abecedary.Games.Cards.Card;
using Abecedary.Games.Cards.Memory;
using Abecedary.Platform;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Games.Cards;

/// <summary>A memory game in the headless host, with a child's hands: pick a size, play, turn cards at set times.</summary>
internal sealed class MemoryTable : IDisposable
{
    public MemoryTable(string? dataFolder = null, int seed = 1)
    {
        Host = new HeadlessHost(GameScenes.Catalog(), dataFolder, seed);
        Host.Load(CardMiniScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public double PlayedAt { get; private set; }
    public CardSceneScript Game => Host.Get(CardMiniScene.Name).GetComponent<CardSceneScript>()!;
    public string Text(string label) => Host.Text(label);

    public List<CardPrefabScript> Cards =>
        Host.Get("m_SmallCardTable").Children.Where(GameObject.Alive).Select(c => c.GetComponent<CardPrefabScript>()!).ToList();

    public CardPrefabScript Card(string name) => Host.Get(name).GetComponent<CardPrefabScript>()!;

    /// <summary>Chooses a size and taps Play; the deal happens in that tap.</summary>
    public void Play(string size)
    {
        Host.Tap("SizeButton_" + size);
        Host.Tap("m_PlayButton");
        PlayedAt = Host.Time;
    }

    /// <summary>Runs the game until this many seconds after Play.</summary>
    public void At(double seconds) => Host.RunUntil(() => Host.Time >= PlayedAt + seconds - 1e-6, 1000);

    /// <summary>Cards in pairs of the same word, leaving out the given ones.</summary>
    public List<(string A, string B)> Pairs(params string[] except) =>
        Cards.Where(c => !except.Contains(c.GameObject.Name))
            .GroupBy(c => c.strObjectname)
            .SelectMany(g => g.Select(c => c.GameObject.Name).Chunk(2).Where(p => p.Length == 2).Select(p => (p[0], p[1])))
            .ToList();

    /// <summary>Two cards with different words.</summary>
    public (string A, string B) Mismatch()
    {
        var first = Cards[0];
        var other = Cards.First(c => c.strObjectname != first.strObjectname);
        return (first.GameObject.Name, other.GameObject.Name);
    }

    /// <summary>Turns a pair: the first card, then the second once touch is back.</summary>
    public void Turn((string A, string B) pair, double settle)
    {
        Host.Tap(pair.A);
        Host.RunFor(1.1);
        Host.Tap(pair.B);
        Host.RunFor(settle);
    }

    public int Played(string clip, double from = 0) => Host.ClipsPlayed.Count(c => c.Path == clip && c.Time >= from);

    public void Dispose() => Host.Dispose();
}
