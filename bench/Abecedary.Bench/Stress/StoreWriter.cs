using System.Globalization;
using Abecedary.Platform;
using Abecedary.Platform.Storage;

namespace Abecedary.Bench.Stress;

/// <summary>
/// "store-writer --dir D --seed N": the child of <see cref="StoreCrashCommand"/>. Opens the game's store
/// and writes preferences until it is killed: each write (or batch of writes) is announced with
/// "begin … end", and reported with "ack" only once the store has returned from it. A progress write
/// ("pA=read:N", a letter read, N its count after the write) goes into the same batches.
/// </summary>
public static class StoreWriter
{
    public const int Keys = 64;

    /// <summary>Ends each "begin" line, so that one cut short by the kill is told from a whole one.</summary>
    public const string LineEnd = "end";

    public static int Run(Arguments args)
    {
        var dir = args.Text("--dir") ?? throw new ArgumentException("--dir is needed");
        var random = new Random(args.Int("--seed", 1));
        var output = Console.Out;
        using var store = new SqlitePreferences(dir, new ConsoleLog());
        var reads = store.Progress.Load().Letters.ToDictionary(l => l.Key, l => l.Value.Read);
        output.WriteLine("open");
        output.Flush();
        for (var n = 0; ; n++)
        {
            var ops = Enumerable.Range(0, random.Next(4) == 0 ? random.Next(2, 12) : 1).Select(_ => Op(random, store, reads)).ToList();
            output.WriteLine($"begin {n} {string.Join(' ', ops.Select(o => o.Text))} {LineEnd}");
            output.Flush();
            if (ops.Count == 1)
            {
                ops[0].Apply(store);
            }
            else
            {
                store.Batch(() => ops.ForEach(o => o.Apply(store)));
            }
            output.WriteLine($"ack {n}");
            output.Flush();
        }
    }

    private sealed record Write(string Text, Action<IPreferences> Apply);

    private static Write Op(Random random, SqlitePreferences store, Dictionary<string, int> reads)
    {
        var key = "k" + random.Next(Keys);
        switch (random.Next(12))
        {
            case >= 10:
                var letter = ((char)('A' + random.Next(6))).ToString();
                var count = reads[letter] = reads.GetValueOrDefault(letter) + 1;
                return new($"p{letter}=read:{count}", _ => store.Progress.AddLetterRead(letter, DateTime.Now));
            case 0:
                return new($"{key}=del", s => s.DeleteKey(key));
            case < 4:
                var f = (float)(random.NextDouble() * 2000 - 1000);
                return new($"{key}=float:{f.ToString("R", CultureInfo.InvariantCulture)}", s => s.SetFloat(key, f));
            case < 7:
                var text = new string('x', random.Next(3) == 0 ? random.Next(500, 5000) : random.Next(1, 20)) + random.Next();
                return new($"{key}=string:{text}", s => s.SetString(key, text));
            default:
                var i = random.Next(int.MinValue, int.MaxValue);
                return new($"{key}=int:{i}", s => s.SetInt(key, i));
        }
    }
}
