using BenchmarkDotNet.Attributes;

namespace Quayline.Benchmarks.Game;

/// <summary>
/// One frame of the whole game, headless, in the fully built first seaport: five open piers, each with its
/// largest ship moored and loaded, its largest truck parked and its crew at the last stage, every member working
/// (so goods move, trucks leave and ships sail in both cases). Idle: the player stands still. Busy: the player
/// also carries goods round the piers (<see cref="QuayRound"/>), so money heaps fill and fly to the player.
/// Goal: median under 1 ms, 0 bytes per frame apart from events (a new trip, an item put down, a rebake).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FirstSeaportFrameBenchmark
{
    private FullSeaportGame game = null!;
    private QuayRound? round;

    /// <summary>Whether the player keeps the goods moving.</summary>
    [Params(false, true)]
    public bool Busy { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new FullSeaportGame();
        if (Busy)
        {
            round = new QuayRound();
            // A round of all piers first, every ship emptied once: every pool, list and stack has grown to its steady size.
            for (var i = 0; i < QuayRound.ROUND_FRAMES; i++)
            {
                round.BeforeFrame();
                game.Host.Step();
            }
        }
        else
        {
            game.Host.RunFrames(120);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame()
    {
        round?.BeforeFrame();
        game.Host.Step();
    }
}
