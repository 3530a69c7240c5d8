/*
 * Carries a run's outcome, built once SoakSeed.Run has disposed the game.
 */
namespace Quayline.Benchmarks.Soak;

/// <summary>What one seed found and did.</summary>
internal sealed record SoakResult(
    ulong Seed,
    double GameSeconds,
    double WallSeconds,
    Violations Violations,
    SoakCounts Counts,
    int Purchases,
    int LevelChanges,
    int FinalSeaport,
    int FirstTutorialStep,
    ulong Fingerprint)
{
    /// <summary>
    /// Recomputed at each read, so a later report turns it false.
    /// </summary>
    public bool Clean => Violations.Count == 0;
}
