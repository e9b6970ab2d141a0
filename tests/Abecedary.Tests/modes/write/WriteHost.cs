using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Modes.Write;

/// <summary>The write screen in a headless host, with helpers that trace letters along their guides.</summary>
internal sealed class WriteHost : IDisposable
{
    private WriteHost(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }
    public WriteSceenScript Screen => Host.Get(WriteScene.Name).GetComponent<WriteSceenScript>()!;
    public DrawLine Crayon => Host.Get("DrawLine").GetComponent<DrawLine>()!;
    public Settings Settings => Settings.get();

    /// <summary>Opens the write screen for capitals or small letters and waits until its first letter can be traced.</summary>
    public static WriteHost Open(bool capital, bool dots = true, bool autoPlay = true, Action? before = null, Func<IAudio, IAudio>? soundCard = null)
    {
        var host = new HeadlessHost(GameScenes.Catalog(), soundCard: soundCard);
        var settings = Settings.get();
        settings.isCapLockOn = capital;
        settings.isShowDotsLine = dots;
        settings.bAutoPlay = autoPlay;
        before?.Invoke();
        host.Load(WriteScene.Name);
        var write = new WriteHost(host);
        write.WaitForLetter();
        return write;
    }

    /// <summary>Runs until the presented letter takes strip taps again (its presentation is over).</summary>
    public void WaitForLetter() => Assert.True(Host.RunUntil(() => Screen.isTouchEnable && Screen.iMaxIndexValues > 0 && !Screen.IsPresenting, 10), "no letter was presented");

    public string ShownLetter => Screen.m_lbl_Alphabet1!.Text;

    /// <summary>The strokes of a letter's guide where they stand on the canvas now.</summary>
    public List<List<Vector2>> StrokesOnCanvas(string letter)
    {
        var guide = TracingGuides.Shared.Find(letter) ?? throw new InvalidOperationException("no guide for " + letter);
        var frame = Screen.m_LineAlphabetContaimer!.WorldMatrix;
        return guide.Strokes.Select(s => s.Select(p => Vector2.Transform(Screen.Placement!.ToCanvas(p), frame)).ToList()).ToList();
    }

    /// <summary>Drags along each stroke, one guide position per frame, lifting the finger between strokes.</summary>
    public void Trace(IEnumerable<IReadOnlyList<Vector2>> strokes)
    {
        foreach (var s in strokes)
        {
            Host.Drag(s);
        }
    }

    public void TraceLetter(string letter) => Trace(StrokesOnCanvas(letter));

    /// <summary>Traces the first <paramref name="share"/> of a letter's guide positions, stroke after stroke.</summary>
    public void TracePart(string letter, double share)
    {
        var strokes = StrokesOnCanvas(letter);
        var budget = (int)(strokes.Sum(s => s.Count) * share);
        var part = new List<IReadOnlyList<Vector2>>();
        foreach (var s in strokes)
        {
            var take = Math.Min(budget, s.Count);
            if (take > 0)
            {
                part.Add(s.Take(take).ToList());
            }
            budget -= take;
        }
        Trace(part);
    }

    public int StarsShown => new[] { 1, 2, 3 }.Count(i => Host.Get($"m_Start_{i}_On").ActiveSelf);

    public GameObject CurrentPointSet =>
        Host.World.All().Single(o => (o.Name.StartsWith("Cap", StringComparison.Ordinal) || o.Name.StartsWith("Small", StringComparison.Ordinal)) && o.Parent?.Name == "Points" && o.ActiveSelf);

    public void Dispose() => Host.Dispose();
}
