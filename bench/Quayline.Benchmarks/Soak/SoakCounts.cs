using System.Collections.Generic;

namespace Quayline.Benchmarks.Soak;

/// <summary>What one seed did: its stretches of play by policy, its restarts by reason, pauses, focus losses, chests opened, skins bought.</summary>
internal sealed class SoakCounts
{
    public Dictionary<Policy, int> Stretches { get; } = new();

    public Dictionary<string, int> Restarts { get; } = new(System.StringComparer.Ordinal);

    public int Pauses { get; set; }

    public int FocusLosses { get; set; }

    /// <summary>Chests opened in the chest room over the seed.</summary>
    public int ChestsOpened { get; set; }

    /// <summary>Skins the random player bought in the store over the seed.</summary>
    public int SkinsBought { get; set; }

    public void CountRestart(string reason) => Restarts[reason] = Restarts.GetValueOrDefault(reason) + 1;
}
