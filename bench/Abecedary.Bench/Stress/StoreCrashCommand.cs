using System.Diagnostics;
using System.Globalization;
using Abecedary.Platform;
using Abecedary.Platform.Storage;

namespace Abecedary.Bench.Stress;

/// <summary>
/// "store-crash [--trials N] [--seed N] [--dir D]": runs <see cref="StoreWriter"/> in a child process,
/// kills it with SIGKILL at a random moment (while the runtime starts, while the store opens, mid-write,
/// mid-batch), reopens the store with the game's own code and checks it: the file passes SQLite's
/// integrity check and is not set aside, every acknowledged write (a preference, or a letter read in the
/// progress tables) is there with its value, and a write in flight at the kill is there whole or not at
/// all. A store folder serves several trials in a row, so a store that was killed is also reopened and
/// written again. A damaged store is kept with its bytes.
/// </summary>
public static class StoreCrashCommand
{
    private const int TrialsPerFolder = 25;

    public static int Run(Arguments args)
    {
        var trials = args.Int("--trials", 1000);
        var random = new Random(args.Int("--seed", 1));
        var root = args.Text("--dir") ?? Directory.CreateTempSubdirectory("abecedary-crash-").FullName;
        var self = typeof(StoreCrashCommand).Assembly.Location;
        var clock = Stopwatch.StartNew();
        long acknowledged = 0;
        int corrupt = 0, lost = 0, torn = 0, inFlight = 0;
        string? folder = null;
        var expected = new Dictionary<string, string?>();
        for (var trial = 1; trial <= trials; trial++)
        {
            if ((trial - 1) % TrialsPerFolder == 0)
            {
                folder = Path.Combine(root, "store-" + trial.ToString("D4", CultureInfo.InvariantCulture));
                expected.Clear();
            }
            var (acks, pending) = KillWhileWriting(self, folder!, random.Next(), random);
            foreach (var write in acks)
            {
                foreach (var (key, value) in write)
                {
                    expected[key] = value;
                }
            }
            acknowledged += acks.Count;
            inFlight += pending != null ? 1 : 0;

            var log = new RecordingLog();
            string? damage;
            List<string> missing;
            bool whole;
            using (var store = new SqlitePreferences(folder!, log))
            {
                var integrity = store.IntegrityCheck();
                var setAside = Directory.GetFiles(folder!).Select(Path.GetFileName).Where(f => !f!.StartsWith(SqlitePreferences.FileName, StringComparison.Ordinal)).ToList();
                damage = integrity != "ok" ? "integrity: " + integrity
                    : log.Lines.Count > 0 ? "on opening: " + string.Join(" | ", log.Lines)
                    : setAside.Count > 0 ? "set aside: " + string.Join(", ", setAside)
                    : null;
                var actual = expected.Keys.Concat(pending?.Select(p => p.Key) ?? []).Distinct().ToDictionary(k => k, k => Read(store, k));
                var afterPending = new Dictionary<string, string?>(expected);
                foreach (var (key, value) in pending ?? [])
                {
                    afterPending[key] = value;
                }
                missing = expected.Where(e => !Same(actual[e.Key], e.Value) && !(pending?.Any(p => p.Key == e.Key) ?? false))
                    .Select(e => $"{e.Key}: wanted {Show(e.Value)}, found {Show(actual[e.Key])}").ToList();
                // The write in flight shows all of its changes or none of them.
                whole = pending == null
                    || pending.All(p => Same(actual[p.Key], expected.GetValueOrDefault(p.Key)))
                    || pending.All(p => Same(actual[p.Key], afterPending[p.Key]));
                if (pending != null && whole && pending.All(p => Same(actual[p.Key], afterPending[p.Key])))
                {
                    foreach (var (key, value) in pending)
                    {
                        expected[key] = value;
                    }
                }
            }
            if (damage != null || missing.Count > 0 || !whole)
            {
                var kept = Path.Combine(root, $"damaged-{trial:D4}");
                CopyFolder(folder!, kept);
                Console.WriteLine($"trial {trial}: {damage ?? ""} {(missing.Count > 0 ? "lost: " + string.Join("; ", missing.Take(5)) : "")} {(whole ? "" : "torn write in flight")}; kept in {kept}");
                corrupt += damage != null ? 1 : 0;
                lost += missing.Count;
                torn += whole ? 0 : 1;
                folder = Path.Combine(root, $"store-{trial:D4}-fresh");
                expected.Clear();
            }
            if (trial % 100 == 0)
            {
                Console.Error.WriteLine($"  {trial} trials, {acknowledged:N0} acknowledged writes, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }
        Console.WriteLine($"{trials} trials in {clock.Elapsed.TotalSeconds:F0} s: {acknowledged:N0} acknowledged writes checked, " +
            $"{inFlight} kills mid-write; {corrupt} corrupt stores, {lost} lost acknowledged writes, {torn} torn writes");
        Console.WriteLine($"stores in {root}");
        return corrupt + lost + torn == 0 ? 0 : 1;
    }

    /// <summary>The acknowledged writes in order, and the one announced but not acknowledged when the kill came.</summary>
    private static (List<List<KeyValuePair<string, string?>>> Acks, List<KeyValuePair<string, string?>>? Pending) KillWhileWriting(
        string self, string folder, int seed, Random random)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { self, "store-writer", "--dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var lines = new List<string>();
        var opened = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
                if (line == "open")
                {
                    opened.Set();
                }
            }
        });
        reader.Start();
        // Most kills come while writing; some while the runtime starts or the store opens.
        if (random.Next(5) == 0)
        {
            Thread.Sleep(random.Next(0, 250));
        }
        else
        {
            opened.Wait(TimeSpan.FromSeconds(20));
            Thread.Sleep(random.Next(0, 120));
        }
        child.Kill();
        child.WaitForExit();
        reader.Join();

        var acks = new List<List<KeyValuePair<string, string?>>>();
        List<KeyValuePair<string, string?>>? pending = null;
        foreach (var line in lines)
        {
            if (line.StartsWith("begin ", StringComparison.Ordinal))
            {
                // A line the kill cut short announced nothing: its write had not begun.
                pending = line.EndsWith(" " + StoreWriter.LineEnd, StringComparison.Ordinal)
                    ? line.Split(' ').Skip(2).SkipLast(1).Select(Parse).ToList()
                    : null;
            }
            else if (line.StartsWith("ack ", StringComparison.Ordinal) && pending != null)
            {
                acks.Add(pending);
                pending = null;
            }
        }
        return (acks, pending);
    }

    private static KeyValuePair<string, string?> Parse(string op)
    {
        var eq = op.IndexOf('=');
        var value = op[(eq + 1)..];
        return new(op[..eq], value == "del" ? null : value);
    }

    /// <summary>What the store holds for the key, in the writer's "type:value" form, or none.</summary>
    private static string? Read(SqlitePreferences store, string key)
    {
        if (key.StartsWith('p'))
        {
            return store.Progress.Load().Letters.GetValueOrDefault(key[1..]) is { Read: > 0 } letter
                ? "read:" + letter.Read.ToString(CultureInfo.InvariantCulture) : null;
        }
        if (!store.HasKey(key))
        {
            return null;
        }
        const string Absent = "\u0000";
        if (store.GetString(key, Absent) is var s && s != Absent)
        {
            return "string:" + s;
        }
        if (store.GetInt(key, int.MinValue) is var i && (i != int.MinValue || store.GetInt(key, 0) == int.MinValue))
        {
            return "int:" + i.ToString(CultureInfo.InvariantCulture);
        }
        return "float:" + store.GetFloat(key, float.NaN).ToString("R", CultureInfo.InvariantCulture);
    }

    private static bool Same(string? a, string? b) => a == b;

    private static string Show(string? v) => v == null ? "(none)" : v.Length > 40 ? v[..40] + "…" : v;

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
        }
    }
}
