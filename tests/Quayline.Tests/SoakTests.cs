using System.IO;
using System.Linq;
using Bramble.TestSupport;
using Quayline.Benchmarks.Soak;

namespace Quayline.Tests;

/// <summary>
/// Two short seeds of the random-play soak (the benchmark project's --soak): the real game played at random
/// with restarts, pauses and focus losses, every ledger checked after every frame. Frames are of fixed length and
/// every draw comes from the seed, so a seed plays the same every time, and two seeds side by side in one process
/// play exactly as each does alone.
/// </summary>
public sealed class SoakTests
{
    /// <summary>Seeds that meet the tutorial's first steps, purchases, restarts (mid-purchase among them) and pauses in their few minutes.</summary>
    private const ulong FIRST_SEED = 4;
    private const float MINUTES = 3f;

    [Fact]
    public void Two_short_seeds_run_clean_through_the_soaks_entry_point()
    {
        using var root = new TempFolder();
        var output = new StringWriter();
        var code = SoakProgram.Run(
            ["--soak", "--seeds", "2", "--first-seed", FIRST_SEED.ToString(System.Globalization.CultureInfo.InvariantCulture), "--minutes", "3", "--parallel", "2", "--root", root.Path],
            output);
        Assert.True(code == 0, output.ToString());
        Assert.Contains("no violations", output.ToString(), System.StringComparison.Ordinal);
        // Every seed made its folder under the root and took it away again.
        Assert.Empty(Directory.GetDirectories(root.Path));
    }

    [Fact]
    public void A_seed_plays_the_same_alone_and_beside_another_seed_in_the_same_process()
    {
        using var root = new TempFolder();
        var options = new SoakOptions { FirstSeed = FIRST_SEED, Minutes = MINUTES, Root = root.Path };
        var alone = SoakProgram.RunSeeds(options with { Seeds = 1, Parallel = 1 }, null).Single();
        var together = SoakProgram.RunSeeds(options with { Seeds = 2, Parallel = 2 }, null);

        Assert.Equal(alone.Fingerprint, together[0].Fingerprint);
        Assert.Equal(alone.Violations.Lines, together[0].Violations.Lines);
        Assert.Equal(alone.Counts.Restarts, together[0].Counts.Restarts);
        Assert.NotEqual(together[0].Fingerprint, together[1].Fingerprint);
        // The seed did what the soak is for: it restarted and bought.
        Assert.True(alone.Counts.Restarts.Values.Sum() > 0 && alone.Purchases > 0, SoakProgram.Describe(alone));
    }
}
