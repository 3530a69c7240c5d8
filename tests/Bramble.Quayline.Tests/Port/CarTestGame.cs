using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Port;

/// <summary>
/// The real game with a seaport of <c>piers</c> piers handling crates at 2 a piece (fish at 3 from the
/// second pier), booted, and a dock hand that can carry crates into the first pier's car zone.
/// </summary>
public sealed class CarTestGame : IDisposable
{
    /// <summary>What a crate pays at this seaport.</summary>
    public const int CRATE_PRICE = 2;

    private static readonly Vector3 aside = new(6f, 0f, -12f);

    public CarTestGame(int piers = 1)
    {
        var stages = Enumerable.Range(0, piers).Select(i => new PierStage(i * 100, i == 0 ? ResourceType.Box : ResourceType.Fish, i + CRATE_PRICE));
        Game = GameFixture.Create(adjust: c => SeaportContent.SetFirstSeaportPiers(c, stages)).Boot();
        Pier = Piers.First;
    }

    public GameFixture Game { get; }

    public PierBehavior Pier { get; }

    public CarBehavior Car => Pier.car!;

    /// <summary>A worker standing aside with <paramref name="crates"/> crates on its back (room for <paramref name="slots"/>).</summary>
    public TestCarrier Carrier(int crates, int slots = 40)
    {
        var carrier = TestCarrier.Spawn(Game.World, "Dock hand", "Workers", aside, GoodsWorld.Data(new Vector3(1f, slots, 1f)), new Vector3(0f, 1f, -0.5f), backFollowsCarrier: false);
        Game.Host.Step();
        Goods.Load(carrier.stack, ResourceType.Box, crates);
        Game.Host.RunSeconds(0.5f);
        return carrier;
    }

    /// <summary>Walks the carrier into the first pier's car loading zone.</summary>
    public void StepIn(TestCarrier carrier) => carrier.Transform.Position = Pier.carExtractorBehavior.Transform.Position;

    public void StepOut(TestCarrier carrier) => carrier.Transform.Position = aside;

    /// <summary>Counts the events of the current car.</summary>
    public List<string> Record(CarBehavior car)
    {
        var events = new List<string>();
        car.OnDeparted += () => events.Add("departed");
        car.OnGone += () => events.Add("gone");
        car.OnArrived += () => events.Add("arrived");
        return events;
    }

    public void Dispose() => Game.Dispose();
}
