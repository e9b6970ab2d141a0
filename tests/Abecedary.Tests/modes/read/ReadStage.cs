using Abecedary.Foundation;
using Abecedary.Modes.Read;
using Abecedary.Platform;

namespace Abecedary.Tests.Modes.Read;

/// <summary>
/// The read screen in a headless host, with the parent's choices made before it opens: which letters
/// (by number) and words are shown, and whether auto-play is on.
/// </summary>
internal sealed class ReadStage : IDisposable
{
    /// <summary>From scene start to the first presentation: strip after 0.5 s, 0.05 s per tile, then 0.9 s and the 0.2 s lift.</summary>
    public static double FirstPresentationAt(int letters) => 0.5 + 0.05 * letters + 0.9 + 0.2;

    public const double AutoAdvanceAfter = 7.5;

    private ReadStage(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public ReadScreenScript Screen => Host.Get(ReadScene.Name).GetComponent<ReadScreenScript>()!;

    /// <summary>Opens the screen (not yet presenting); <paramref name="prepare"/> runs first, as the parent section would.</summary>
    public static ReadStage Open(int[]? letters = null, bool autoPlay = true, Action? prepare = null, Func<IAudio, IAudio>? soundCard = null,
        Func<IProgressStore, IProgressStore>? progress = null)
    {
        var host = new HeadlessHost(GameScenes.Catalog(), soundCard: soundCard, progress: progress);
        if (letters != null)
        {
            for (var n = 1; n <= 26; n++)
            {
                LocalStorage.Instance.SetBool($"RID_{n:00}", letters.Contains(n));
            }
        }
        prepare?.Invoke();
        Settings.get().bAutoPlay = autoPlay;
        host.Load(ReadScene.Name);
        return new ReadStage(host);
    }

    /// <summary>Runs until the controls are back after the presentation in progress (or the first one).</summary>
    public void RunUntilIdle()
    {
        Assert.True(Host.RunUntil(() => Screen.isTouchEnable && Screen.m_ReplayButton.ActiveSelf, 20), "the screen never became idle");
    }

    /// <summary>Taps and returns the game time of the tap's release, when the tap lands.</summary>
    public double Tap(string name)
    {
        Host.Tap(name);
        return Host.Time;
    }

    public List<PlayedClip> ClipsSince(double time) => Host.ClipsPlayed.Where(c => c.Time >= time - 1e-6).ToList();

    /// <summary>The letters spoken so far, in order ("a", "m" …).</summary>
    public List<string> LettersSpoken() => Host.ClipsPlayed
        .Where(c => c.Path.StartsWith(ReadScreenScript.LetterClips, StringComparison.Ordinal))
        .Select(c => c.Path[ReadScreenScript.LetterClips.Length..])
        .ToList();

    public void Dispose() => Host.Dispose();
}
