using System.Diagnostics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Bench.Stress;

/// <summary>
/// "monkey [--seed N] [--frames N] [--trace-from FRAME] [--data-dir D]": the random player over every scene,
/// for as long as asked; with --trace-from it also prints each action from that frame on, to look into a
/// fault it found. With --data-dir it plays over that data folder (a copy: it writes there), which may
/// hold damaged files: their log lines are then listed once each rather than counted as faults.
/// </summary>
public static class MonkeyCommand
{
    private const long Chunk = 50_000;

    public static int Run(Arguments args)
    {
        var seed = args.Int("--seed", 1);
        var frames = args.Long("--frames", 1_000_000);
        var folder = args.Text("--data-dir");
        using var host = new HeadlessHost(GameScenes.Catalog(), folder, seed: seed);
        host.Load(GameScenes.First);
        var monkey = GameMonkey.Over(host, seed, cleanFolder: folder == null);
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
        var played = Progress.Data.PlaySeconds;
        Console.WriteLine($"play time the progress counted: {played.Values.Sum() / 3600:F1} h over {played.Count} days");
        Console.WriteLine($"links opened past the parents' gate: {monkey.LinksOpened} (recorded; no browser started)");
        if (folder != null)
        {
            var errors = host.Log.Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).GroupBy(l => l).ToList();
            Console.WriteLine($"error lines in the log, for the files of {folder}: {errors.Count} different");
            foreach (var line in errors)
            {
                Console.WriteLine($"  {line.Count(),6} × {line.Key}");
            }
        }
        Console.WriteLine($"faults: {monkey.FaultCount}");
        foreach (var fault in monkey.Faults)
        {
            Console.WriteLine("  " + fault);
        }
        return monkey.FaultCount == 0 ? 0 : 1;
    }
}
