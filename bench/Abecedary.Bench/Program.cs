using BenchmarkDotNet.Running;

namespace Abecedary.Bench;

public static class Program
{
    /// <summary>Pick benchmarks with BenchmarkDotNet's own options, e.g. "--filter *Preferences* --job short".</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
