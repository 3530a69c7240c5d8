using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// --soak: seeded random play of the real game, headless, with its ledgers checked every frame.
/// <c>--soak [--seeds N] [--first-seed S] [--minutes M] [--parallel P] [--policies name=weight,...] [--root DIR] [--quiet]</c>:
/// N seeds from S on (default 8 from 1), M game minutes each (default 40), P seeds at once (default: the cores),
/// each seed its own world in its own temporary data folder (under DIR, default the system's temporary folder). Prints one line per violation with its seed and game
/// time as it is found, then one line per seed and a summary; exits with 1 when anything was found.
/// </summary>
internal static class SoakProgram
{
    public const string SWITCH = "--soak";

    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (FormatException e)
        {
            output.WriteLine($"soak: {e.Message}");
            output.WriteLine(SoakOptions.USAGE);
            return 2;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {options.Seeds} seed(s) from {options.FirstSeed}, {options.Minutes} game minutes each, {options.Parallel} at once, policies {options.Mix}"));
        var gate = new object();
        Action<string> live = line =>
        {
            lock (gate)
                output.WriteLine(line);
        };
        var results = RunSeeds(options, options.Quiet ? null : live);
        foreach (var result in results.OrderBy(r => r.Seed))
            output.WriteLine(Describe(result));
        output.WriteLine(Summary(results));
        return results.All(r => r.Clean) ? 0 : 1;
    }

    /// <summary>Runs the seeds, <see cref="SoakOptions.Parallel"/> at once, each on its own thread with its own world.</summary>
    public static IReadOnlyList<SoakResult> RunSeeds(SoakOptions options, Action<string>? live)
    {
        ArgumentNullException.ThrowIfNull(options);
        var results = new SoakResult[options.Seeds];
        var next = -1;
        var threads = new List<Thread>();
        for (var t = 0; t < Math.Min(options.Parallel, options.Seeds); t++)
        {
            // A thread of its own, not the pool's: a world belongs to the flow that made it, and a seed runs for minutes.
            var thread = new Thread(() =>
            {
                int index;
                while ((index = Interlocked.Increment(ref next)) < options.Seeds)
                    results[index] = new SoakSeed(options.FirstSeed + (ulong)index, options.Minutes, options.Mix, options.Root, live).Run();
            }, 16 * 1024 * 1024);
            thread.Start();
            threads.Add(thread);
        }

        foreach (var thread in threads)
            thread.Join();
        return results;
    }

    public static string Describe(SoakResult result)
    {
        var restarts = result.Counts.Restarts.Values.Sum();
        var checks = result.Clean ? "clean" : string.Join(", ", result.Violations.ByCheck.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"soak: seed {result.Seed}: {result.GameSeconds / 60:0.0} game min in {result.WallSeconds:0.0} s, seaport {result.FinalSeaport}, first tutorial step {result.FirstTutorialStep}, {result.Purchases} purchases, {result.LevelChanges} level change(s), {restarts} restart(s), {result.Counts.Pauses} pause(s), {result.Counts.FocusLosses} focus loss(es), {result.Counts.ChestsOpened} chest(s) opened, {result.Counts.SkinsBought} skin(s) bought, fingerprint {result.Fingerprint:x16}: {checks}");
    }

    private static string Summary(IReadOnlyList<SoakResult> results)
    {
        var minutes = results.Sum(r => r.GameSeconds) / 60;
        var wall = results.Sum(r => r.WallSeconds);
        var byCheck = new SortedDictionary<string, (int Violations, int Seeds)>(StringComparer.Ordinal);
        foreach (var result in results)
        {
            foreach (var (check, count) in result.Violations.ByCheck)
            {
                var (v, s) = byCheck.GetValueOrDefault(check);
                byCheck[check] = (v + count, s + 1);
            }
        }

        var found = byCheck.Count == 0 ? "no violations" : string.Join(", ", byCheck.Select(p => $"{p.Key}: {p.Value.Violations} in {p.Value.Seeds} seed(s)"));
        return string.Create(CultureInfo.InvariantCulture,
            $"soak: {results.Count} seed(s), {minutes:0.0} game minutes, {wall / Math.Max(minutes, 1e-9):0.00} s of one core per game minute; {found}");
    }
}
