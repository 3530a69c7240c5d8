using BenchmarkDotNet.Running;
using Quayline.Benchmarks.Game;

namespace Quayline.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (see the README), or the steady-state allocation measurement.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SteadyFrameAllocations.SWITCH)
            return SteadyFrameAllocations.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
