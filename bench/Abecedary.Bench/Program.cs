using Abecedary.Bench.Stress;
using BenchmarkDotNet.Running;

namespace Abecedary.Bench;

public static class Program
{
    /// <summary>
    /// "monkey" and "store-crash" run the stress commands ("store-writer" is the latter's child); anything else picks benchmarks with
    /// BenchmarkDotNet's own options, e.g. "--filter *Preferences* --job short".
    /// </summary>
    public static int Main(string[] args)
    {
        var rest = new Arguments(args.Skip(1).ToList());
        switch (args.FirstOrDefault())
        {
            case "monkey":
                return MonkeyCommand.Run(rest);
            case "store-crash":
                return StoreCrashCommand.Run(rest);
            case "store-writer":
                return StoreWriter.Run(rest);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
