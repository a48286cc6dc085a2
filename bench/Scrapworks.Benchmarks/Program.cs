using BenchmarkDotNet.Running;

namespace Scrapworks.Benchmarks;

public static class Program
{
    // Every benchmark class in this assembly; pick with --filter, e.g. --filter '*Trigger*'.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
