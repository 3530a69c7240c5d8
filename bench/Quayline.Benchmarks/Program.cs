using BenchmarkDotNet.Running;
using Quayline.Benchmarks.Game;
using Quayline.Benchmarks.Soak;

namespace Quayline.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (see the README), the steady-state allocation measurement, or the random-play soak.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SteadyFrameAllocations.SWITCH)
            return SteadyFrameAllocations.Run(args);
        if (args.Length > 0 && args[0] == SoakProgram.SWITCH)
            return SoakProgram.Run(args, System.Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
