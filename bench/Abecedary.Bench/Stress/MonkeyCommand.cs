using System.Diagnostics;
using Abecedary.Platform;

namespace Abecedary.Bench.Stress;

/// <summary>
/// "monkey [--seed N] [--frames N] [--trace-from FRAME]": the random player over every scene, for as long as
/// asked; with --trace-from it also prints each action from that frame on, to look into a fault it found.
/// </summary>
public static class MonkeyCommand
{
    private const long Chunk = 50_000;

    public static int Run(Arguments args)
    {
        var seed = args.Int("--seed", 1);
        var frames = args.Long("--frames", 1_000_000);
        using var host = new HeadlessHost(GameScenes.Catalog(), seed: seed);
        host.Load(GameScenes.First);
        var monkey = GameMonkey.Over(host, seed);
        if (args.Text("--trace-from") is not null)
        {
            var from = args.Long("--trace-from", 0);
            monkey.Trace = (frame, action) =>
            {
                if (frame >= from)
                {
                    Console.WriteLine($"  {frame,10} {host.World.CurrentScene,-18} {action}");
                }
            };
        }
        var clock = Stopwatch.StartNew();
        while (monkey.Frames < frames)
        {
            monkey.Run(Math.Min(Chunk, frames - monkey.Frames));
            Console.Error.WriteLine($"  {monkey.Frames:N0} frames, {monkey.FaultCount} faults, {clock.Elapsed.TotalSeconds:F0} s");
        }
        Console.WriteLine($"seed {seed}: {monkey.Frames:N0} frames ({host.Time / 3600:F1} h of game time) in {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"scenes visited ({monkey.FramesByScene.Count}):");
        foreach (var (scene, n) in monkey.FramesByScene.OrderByDescending(p => p.Value))
        {
            Console.WriteLine($"  {scene,-20} {n,12:N0} frames");
        }
        Console.WriteLine($"links opened past the parents' gate: {monkey.LinksOpened} (recorded; no browser started)");
        Console.WriteLine($"faults: {monkey.FaultCount}");
        foreach (var fault in monkey.Faults)
        {
            Console.WriteLine("  " + fault);
        }
        return monkey.FaultCount == 0 ? 0 : 1;
    }
}
