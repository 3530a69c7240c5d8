using System;
using System.Collections.Generic;
using System.Globalization;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// The violations one seed found, each a line with the seed, the soak's game time and what broke. A ledger reports
/// a broken rule once and then takes the state it found as its new starting point, so one fault gives one line
/// (per occurrence), not one per frame.
/// </summary>
internal sealed class Violations
{
    private readonly ulong seed;
    private readonly SoakClock clock;
    private readonly List<string> lines = new();
    private readonly Dictionary<string, int> byCheck = new(StringComparer.Ordinal);
    private readonly Action<string>? live;

    public Violations(ulong seed, SoakClock clock, Action<string>? live)
    {
        this.seed = seed;
        this.clock = clock;
        this.live = live;
    }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>How many violations each check found.</summary>
    public IReadOnlyDictionary<string, int> ByCheck => byCheck;

    public int Count => lines.Count;

    /// <summary>Notes a violation of <paramref name="check"/> (a short name: money, goods, tutorial, restart, level, paused, ground, error).</summary>
    public void Report(string check, string what)
    {
        // The game's log may report from a bake's worker thread.
        lock (lines)
            Add(check, what);
    }

    private void Add(string check, string what)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"soak: seed {seed} at {SoakClock.Format(clock.Seconds)} game time: {check}: {what}");
        lines.Add(line);
        byCheck[check] = byCheck.GetValueOrDefault(check) + 1;
        live?.Invoke(line);
    }
}

/// <summary>The game time of one seed over all its worlds: frames stepped times the fixed frame time.</summary>
internal sealed class SoakClock
{
    public long Frames { get; private set; }

    public double Seconds => Frames * (double)Bramble.Engine.Hosting.HeadlessHost.DEFAULT_FRAME_TIME;

    public void Tick() => Frames++;

    /// <summary>Minutes and seconds, as "12:34.5".</summary>
    public static string Format(double seconds)
    {
        var minutes = (int)(seconds / 60);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds - (minutes * 60):00.00}");
    }
}
