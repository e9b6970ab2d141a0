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

    /// <summary>A data folder of the test's own, so a second host can open it again.</summary>
    public static string NewDataFolder() => Directory.CreateTempSubdirectory("abecedary-shell-").FullName;
}
