/*
 * Turns the soak's arguments into an immutable set of settings, which SoakProgram.Run prints and
 * hands to RunSeeds. Parse starts from the property defaults and swaps in a changed copy per
 * option, so an omitted option keeps its default and a repeated one takes its last value.
 * Arguments rejected here raise a FormatException, which Run answers with the message, the usage
 * line and exit code 2.
 */
using System;
using System.Globalization;

namespace Quayline.Benchmarks.Soak;

/// <summary>The soak's command line.</summary>
internal sealed record SoakOptions
{
    public const string USAGE = "usage: --soak [--seeds N] [--first-seed S] [--minutes M] [--parallel P] [--policies sensible=16,wander=2,visit=2,buy=2,stand=1,flip=1,pause=1,focus=1,skin=2,restart=1] [--root DIR] [--quiet]";

    public int Seeds { get; init; } = 8;

    /// <summary>
    /// Seeds count up from here: 5 with three seeds plays 5, 6 and 7.
    /// </summary>
    public ulong FirstSeed { get; init; } = 1;

    public float Minutes { get; init; } = 40f;

    /// <summary>
    /// RunSeeds caps its threads at the seed count, so 16 with 8 seeds starts 8.
    /// </summary>
    public int Parallel { get; init; } = Environment.ProcessorCount;

    public PolicyMix Mix { get; init; } = PolicyMix.Default;

    /// <summary>Where each seed makes its own data folder (and deletes it at the end).</summary>
    public string Root { get; init; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quayline-soak");

    /// <summary>No line per violation as it is found, only the closing lines.</summary>
    public bool Quiet { get; init; }

    public static SoakOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new SoakOptions();
        // args[0] is passed over unread, so options begin at index 1.
        for (var i = 1; i < args.Length; i++)
        {
            var name = args[i];
            if (name == "--quiet")
            {
                options = options with { Quiet = true };
                continue;
            }

            // Tested before the name is, so an unknown option in last place is reported as lacking
            // a value.
            if (i + 1 >= args.Length)
                throw new FormatException($"{name} needs a value");
            var value = args[++i];
            // For the minutes, NaN fails m > 0 and infinity fails IsFinite.
            options = name switch
            {
                "--seeds" => options with { Seeds = Positive(name, value) },
                "--first-seed" => options with { FirstSeed = ulong.TryParse(value, CultureInfo.InvariantCulture, out var s) ? s : throw new FormatException($"{name} takes a whole number, not \"{value}\"") },
                "--minutes" => options with { Minutes = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 && float.IsFinite(m) ? m : throw new FormatException($"{name} takes a positive number, not \"{value}\"") },
                "--parallel" => options with { Parallel = Positive(name, value) },
                "--policies" => options with { Mix = PolicyMix.Parse(value) },
                "--root" => options with { Root = value },
                _ => throw new FormatException($"unknown option {name}"),
            };
        }

        return options;
    }

    /// <summary>
    /// Zero, negatives, fractions and numbers beyond int's range are all refused.
    /// </summary>
    private static int Positive(string name, string value)
        => int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new FormatException($"{name} takes a positive whole number, not \"{value}\"");
}
