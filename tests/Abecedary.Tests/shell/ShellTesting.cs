using System.Diagnostics;
using Abecedary.Platform;

namespace Abecedary.Tests.Shell;

/// <summary>Small steps the shell's stories share.</summary>
internal static class ShellTesting
{
    /// <summary>Taps an object found by path from a parent, for names that repeat across rows.</summary>
    public static void TapObject(this HeadlessHost host, GameObject go) =>
        host.TapAt(go.GetComponent<BoxCollider>()!.WorldCenter);

    /// <summary>Steps frames until the condition holds, giving background work real time to finish.</summary>
    public static bool WaitFor(this HeadlessHost host, Func<bool> condition, double realSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition())
            {
                return true;
            }
            host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    public static string Text(this HeadlessHost host, string name) => host.Get(name).GetComponent<Label>()!.Text;

    public static bool Shows(this HeadlessHost host, string name) => host.Find(name) is { ActiveInHierarchy: true, IsDestroyed: false };

    private static readonly string[] NumberWords = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>The numbers the parents' gate asks for, read from its words as a grown-up reads them.</summary>
    public static int[] ParentsGateNumbers(this HeadlessHost host) =>
        [.. host.Text("lbl_GateTask").Split([' ', ',', '.'], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => Array.IndexOf(NumberWords, w) + 1).Where(n => n > 0)];

    /// <summary>Gets through the parents' gate as a grown-up does: taps the numbers it asks for, in order.</summary>
    public static void PassParentsGate(this HeadlessHost host)
    {
        foreach (var n in host.ParentsGateNumbers())
        {
            host.Tap("GateKey_" + n);
        }
    }

    /// <summary>The parents' button, then the gate.</summary>
    public static void OpenParentSection(this HeadlessHost host)
    {
        host.Tap("m_ParentSectionButton");
        host.PassParentsGate();
    }

    /// <summary>A data folder of the test's own, so a second host can open it again.</summary>
    public static string NewDataFolder() => Directory.CreateTempSubdirectory("abecedary-shell-").FullName;
}

/// <summary>Catches the links the game asks to open, so no browser starts; puts the real opener back when disposed.</summary>
internal sealed class LinkRecorder : IDisposable
{
    private readonly Func<ProcessStartInfo, bool> _runner = LinkOpener.Runner;

    public LinkRecorder() => LinkOpener.Runner = start => { Opened.Add(start); return true; };

    public List<ProcessStartInfo> Opened { get; } = [];

    public void Dispose() => LinkOpener.Runner = _runner;
}
