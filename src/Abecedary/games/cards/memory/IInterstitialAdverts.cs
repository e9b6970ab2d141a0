namespace Abecedary.Games.Cards.Memory;

/// <summary>The interstitial advert the memory game asks for: refreshed at the start of a game, shown after its end.</summary>
public interface IInterstitialAdverts
{
    void RefreshInt();
    bool IsIntReady { get; }
    void ShowInt();
}

/// <summary>No advert service: nothing is ever ready.</summary>
public sealed class NoAdverts : IInterstitialAdverts
{
    public static readonly NoAdverts Instance = new();

    public void RefreshInt() { }
    public bool IsIntReady => false;
    public void ShowInt() { }
}
