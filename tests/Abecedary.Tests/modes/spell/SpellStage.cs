using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Modes.Spell;
using Abecedary.Platform;
using Abecedary.Shell;

namespace Abecedary.Tests.Modes.Spell;

/// <summary>
/// The spell screen in a headless host. The parent's choice of words is made before it opens, by
/// id, or the word list itself is replaced through a file in the data folder.
/// </summary>
internal sealed class SpellStage : IDisposable
{
    /// <summary>From scene start to the first pool: one frame, 0.1 s, 1.5 s, 1.1 s, 1.5 s.</summary>
    public const double FirstPoolAt = 4.2;

    private SpellStage(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public SpellScreenScript Screen => Host.Get(SpellScene.Name).GetComponent<SpellScreenScript>()!;

    /// <summary>Opens the screen; <paramref name="allowed"/> are the only spell word ids shown, <paramref name="words"/> replace the list.</summary>
    public static SpellStage Open(string[]? allowed = null, (string Id, string Word)[]? words = null)
    {
        string? folder = null;
        if (words != null)
        {
            folder = Directory.CreateTempSubdirectory("abecedary-spell-").FullName;
            var items = words.Select(w => $"{{\"id\":\"{w.Id}\",\"wordName\":\"{w.Word}\",\"wordClipName\":\"{w.Word.ToLowerInvariant()}\"}}");
            File.WriteAllText(Path.Combine(folder, "SpellAlphabets"), "{\"SpellAlphabets\":[" + string.Join(",", items) + "]}");
        }
        var host = new HeadlessHost(GameScenes.Catalog(), folder);
        if (allowed != null)
        {
            foreach (var word in SpellAlphabetManager.AllItems)
            {
                LocalStorage.Instance.SetBool(word.Id!, allowed.Contains(word.Id));
            }
        }
        host.Load(SpellScene.Name);
        return new SpellStage(host);
    }

    /// <summary>Runs until the pool of the word being presented takes taps.</summary>
    public void RunUntilAnswering() =>
        Assert.True(Host.RunUntil(() => Screen.CanMoveTiles && Screen.PoolTiles.Count > 0, 20), "no word became ready to spell");

    /// <summary>Runs until the word after position <paramref name="index"/> − 1 takes taps.</summary>
    public bool RunUntilNext(int index) => Host.RunUntil(() => Screen.iIndex == index && Screen.CanMoveTiles && Screen.PoolTiles.Count > 0, 20);

    public string Word => Screen.CurrentSpell!;

    public List<string> Row => Screen.AnswerTiles.Select(Letter).ToList();

    public List<string> Pool => Screen.PoolTiles.Select(Letter).ToList();

    public static string Letter(GameObject tile) => tile.GetComponent<DragDropItemScript>()!.str;

    /// <summary>Taps the first pool tile of this letter (either case) and returns the game time of the tap.</summary>
    public double TapLetter(char letter)
    {
        var tile = Screen.PoolTiles.First(t => string.Equals(Letter(t), letter.ToString(), StringComparison.OrdinalIgnoreCase));
        Host.Tap(tile.Name);
        return Host.Time;
    }

    /// <summary>Spells the current word with taps; the time of the last tap.</summary>
    public double SpellRight() => TapLetters(Word);

    /// <summary>Taps a pool tile for each letter in turn; the time of the last tap.</summary>
    public double TapLetters(string letters)
    {
        var t = Host.Time;
        foreach (var c in letters)
        {
            t = TapLetter(c);
        }
        return t;
    }

    /// <summary>Fills the row with tiles that do not spell the word: the word's letters, first and last swapped, or other letters.</summary>
    public double SpellWrong()
    {
        var word = Word;
        var wrong = word.Length > 1 && char.ToLowerInvariant(word[0]) != char.ToLowerInvariant(word[^1])
            ? word[^1] + word[1..^1] + word[0]
            : null;
        if (wrong != null)
        {
            return TapLetters(wrong);
        }
        var t = 0.0;
        foreach (var tile in Screen.PoolTiles.OrderBy(t => string.Equals(Letter(t), word[0].ToString(), StringComparison.OrdinalIgnoreCase)).Take(word.Length).ToList())
        {
            Host.Tap(tile.Name);
            t = Host.Time;
        }
        return t;
    }

    /// <summary>Spells every word of the set right until the game-over screen shows; the words spelled.</summary>
    public List<string> PlayWholeSet()
    {
        var words = new List<string>();
        while (!Screen.m_GameOverScreen.ActiveSelf)
        {
            RunUntilAnswering();
            var next = Screen.iIndex + 1;
            words.Add(Word);
            SpellRight();
            Assert.True(Host.RunUntil(() => Screen.m_GameOverScreen.ActiveSelf || Screen.iIndex == next && Screen.CanMoveTiles, 20), "the set stopped after " + string.Join(",", words));
        }
        return words;
    }

    public List<PlayedClip> ClipsSince(double time) => Host.ClipsPlayed.Where(c => c.Time >= time - 1e-6).ToList();

    public void Dispose()
    {
        var folder = Host.DataFolder;
        Host.Dispose();
        if (folder.Contains("abecedary-spell-", StringComparison.Ordinal))
        {
            Directory.Delete(folder, true);
        }
    }
}
