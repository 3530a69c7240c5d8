/*
 * Measures StringKeyHash.Compute over a fixed set of names that Setup builds beforehand, so that
 * string building stays out of the figure.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Bramble.Core.Save;

namespace Quayline.Benchmarks.Save;

/// <summary>The string key hash over names of 10 to 60 characters; the figure is per name.</summary>
[MemoryDiagnoser]
public class StringKeyHashBenchmarks
{
    /// <summary>
    /// One name for each length from 10 to 60, both included.
    /// </summary>
    private const int NAMES = 51;

    private readonly string[] names = new string[NAMES];

    [GlobalSetup]
    public void Setup()
    {
        const string PIECES = "Pier (12):ship:pile Upgrade Purchase Point:PierCar1_1 currency:0 Tutorial:2 ";
        for (var i = 0; i < NAMES; i++)
        {
            var builder = new StringBuilder();
            while (builder.Length < 10 + i)
                builder.Append(PIECES[(i * 7 + builder.Length) % PIECES.Length]);
            names[i] = builder.ToString();
        }
    }

    [Benchmark(OperationsPerInvoke = NAMES)]
    public int Hash()
    {
        // Combining and returning the hashes keeps the calls from being optimised away as unused.
        var sum = 0;
        foreach (var name in names)
            sum ^= StringKeyHash.Compute(name);
        return sum;
    }
}
