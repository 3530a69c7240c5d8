using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Core.Content;
using Bramble.Engine.Physics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Tests.Resources;
using Bramble.Quayline.Tests.Support;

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
        Game = GameFixture.Create(adjust: c =>
        {
            var json = "{ \"upgrades\": [ { \"type\": \"SeaportProgress1\", \"kind\": \"LevelProgress\", \"stages\": ["
                + string.Join(",", Enumerable.Range(0, piers).Select(i => $"{{ \"price\": {i * 100}, \"pierResources\": [ {{ \"type\": \"{(i == 0 ? "Box" : "Fish")}\", \"cost\": {i + CRATE_PRICE} }} ] }}"))
                + "] } ] }";
            var replacement = ContentLoader.Parse(UpgradesDatabaseReader.FILE_NAME, json, UpgradesDatabaseReader.Read).upgrades[0];
            c.Upgrades.upgrades = c.Upgrades.upgrades.Select(u => u.UpgradeType == UpgradeType.SeaportProgress1 ? replacement : u).ToArray();
        }).Boot();
        Pier = LevelController.Seaport!.GetPier(0);
    }

    public GameFixture Game { get; }

    public PierBehavior Pier { get; }

    public CarBehavior Car => Pier.car!;

    /// <summary>A worker standing aside with <paramref name="crates"/> crates on its back (room for <paramref name="slots"/>).</summary>
    public TestCarrier Carrier(int crates, int slots = 40)
    {
        var world = Game.World;
        TestCarrier carrier = null!;
        world.Build(() =>
        {
            var obj = world.CreateObject("Dock hand");
            obj.Layer = world.Layers.Define("Workers");
            obj.Transform.Position = aside;
            obj.AddComponent<CapsuleVolume>(c =>
            {
                c.IsMover = true;
                c.Radius = 0.3f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            var stack = world.CreateObject("Back", obj.Transform).AddComponent<PlayerStorageBehavior>(s => s.data = GoodsWorld.Data(new Vector3(1f, slots, 1f)));
            stack.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
            carrier = obj.AddComponent<TestCarrier>(c => c.stack = stack);
        });
        Game.Host.Step();
        for (var i = 0; i < crates; i++)
            Assert.True(carrier.stack.Store(ResourceManager.GetResource(ResourceType.Box)!));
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
