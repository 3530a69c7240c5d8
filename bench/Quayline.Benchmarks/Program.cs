using BenchmarkDotNet.Running;

namespace Quayline.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (see the README).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
