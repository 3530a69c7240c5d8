/*
 * Simulates a goods yard in a full engine world and measures one frame of it. Setup loads the game
 * content, builds ten ship and car pairs with their zones, adds the carriers, fills the ships and
 * steps the world until the yard runs evenly. From then on the world drives itself: Carrier walks
 * between the two zones according to how full its stack is, and Turnaround refills the ship and
 * empties the car so that the goods never run out or jam. The benchmark steps that same world, so
 * its state carries over from one invocation to the next.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramble.Core.Pools;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;

namespace Quayline.Benchmarks;

/// <summary>
/// One frame of the goods at the scale of a full seaport: 20 loading zones (10 ship piles of 250 slots,
/// topped up when half empty, and 10 car piles of 24 that empty when full) and 40 carriers walking between
/// them with stacks of 8. The frame includes the carriers' walking, the trigger contacts, the transfer
/// routines, the flights and the lean. Goal: median under 1 ms and no allocation in the steady state.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GoodsYardBenchmark
{
    private const int PAIRS = 10;
    /// <summary>
    /// Carrier i serves pair i % PAIRS, so 40 carriers put four on each pair; the standing places
    /// in Setup are laid out for four.
    /// </summary>
    private const int CARRIERS = 40;
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// The GUID gives each instance its own data folder, so Cleanup can delete it whole without
    /// touching another run.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));
    private World world = null!;
    private readonly List<ResourcePileBehavior> shipPiles = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { DataFolderPath = folder, Seed = 3, LogToConsole = false, LogToFile = false });
        var content = GameContent.LoadDefault();
        ItemTemplates.Register(world);
        world.Build(() =>
        {
            world.CreateObject("Pool Manager").AddComponent<PoolManager>();
            world.CreateObject("Resource Manager").AddComponent<ResourceManager>(m => m.database = content.Resources);
        });

        var shipData = Pile(new Vector3(2.5f, 2.5f, 5f), orderly: false);
        var carData = Pile(new Vector3(1.5f, 1f, 2f), orderly: true);
        var stackData = content.Piles.Get("Worker Stack");
        stackData.dimensions = new Vector3(0.5f, 4f, 0.5f);
        var kinds = new List<ResourceType>(Enum.GetValues<ResourceType>());
        var shipZones = new ResourceExtractorBehavior[PAIRS];
        var carZones = new ResourceExtractorBehavior[PAIRS];
        world.Build(() =>
        {
            for (var i = 0; i < PAIRS; i++)
            {
                // Pairs lie 12 apart along z and a zone is only 3 deep, so neighbouring pairs'
                // zones do not overlap.
                var z = i * 12f;
                var ship = world.CreateObject("Ship Pile " + i).AddComponent<ResourcePileBehavior>(p => p.data = shipData);
                ship.Transform.Position = new Vector3(-3.5f, 0f, z);
                shipPiles.Add(ship);
                shipZones[i] = Zone<ResourcePileExtractorBehavior>("Ship Zone " + i, new Vector3(0f, 0f, z), c => c.pile = ship);
                var car = world.CreateObject("Car Pile " + i).AddComponent<ResourcePileBehavior>(p => p.data = carData);
                car.Transform.Position = new Vector3(11f, 0f, z);
                carZones[i] = Zone<PlayerStorageExtractorBehavior>("Car Zone " + i, new Vector3(8f, 0f, z), c => c.destinationStorage = car);
                // One Turnaround per pair keeps the loop going; the kinds list is shared by them
                // all and by the first fill below.
                world.CreateObject("Turnaround " + i).AddComponent<Turnaround>(t =>
                {
                    t.ship = ship;
                    t.car = car;
                    t.kinds = kinds;
                });
            }

            var workers = world.Layers.Define("Workers");
            for (var i = 0; i < CARRIERS; i++)
            {
                var pair = i % PAIRS;
                var obj = world.CreateObject("Carrier " + i);
                obj.Layer = workers;
                // Spreads the carriers over the 8 units between the two zones so that they do not
                // walk in step: carrier 39 starts at x = 14.43 % 8 = 6.43.
                obj.Transform.Position = new Vector3(i * 0.37f % 8f, 0f, pair * 12f);
                obj.AddComponent<CapsuleVolume>(c =>
                {
                    c.IsMover = true;
                    c.Radius = 0.35f;
                    c.Height = 1.8f;
                    c.Center = new Vector3(0f, 0.9f, 0f);
                });
                var stack = world.CreateObject("Stack", obj.Transform).AddComponent<PlayerStorageBehavior>(s => s.data = stackData);
                stack.Transform.LocalPosition = new Vector3(0f, 1.1f, -0.4f);
                stack.SetMovementTarget(obj.Transform);
                obj.AddComponent<Carrier>(c =>
                {
                    c.stack = stack;
                    // The integer division i / PAIRS gives 0 to 3, so the four carriers of a pair
                    // stand at x offsets -0.9, -0.3, 0.3 and 0.9, within the zone's half width of
                    // 1.5. The unloading places use the same scheme along z, from -0.75 to 0.75.
                    c.loadAt = shipZones[pair].Transform.Position + new Vector3(0.6f * ((i / PAIRS) - 1.5f), 0f, 0f);
                    c.unloadAt = carZones[pair].Transform.Position + new Vector3(0f, 0f, 0.5f * ((i / PAIRS) - 1.5f));
                });
            }
        });

        foreach (var pile in shipPiles)
            pile.Fill(kinds);
        // Both kinds of zone raise this one counter, so goods taken from a ship and later put in a
        // car can count twice. The handlers stay subscribed during the measurement and only
        // increment a number.
        var moved = 0;
        foreach (var zone in shipZones)
            zone.OnResourceExtracted += _ => moved++;
        foreach (var zone in carZones)
            zone.OnResourceExtracted += _ => moved++;

        // Reach the steady state: every carrier has made many rounds, pools and lists have grown.
        for (var i = 0; i < 6000; i++)
            world.Step(FRAME);
        var inPiles = 0;
        foreach (var pile in shipPiles)
            inPiles += pile.CountAll;
        // At 1/60 s a frame, 6000 frames are 100 s of game time. The printed counts show whether
        // goods really moved; a figure of 0 would mean that the benchmark measures an idle yard.
        Console.WriteLine($"// warm-up of {6000 * FRAME:0} s: {moved} items moved through the zones; {inPiles} goods in the ship piles");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world is disposed before its data folder is deleted. The check is needed because
        // Directory.Delete throws when the folder does not exist.
        world.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void FrameOf20ZonesAnd40Carriers() => world.Step(FRAME);

    /// <summary>
    /// The slot count follows from dimensions divided by the 0.5 item size: the ship's 2.5 x 2.5 x
    /// 5 gives 5 x 5 x 10 = 250, the car's 1.5 x 1 x 2 gives 3 x 2 x 4 = 24. Changing either size
    /// changes the load the benchmark stands for.
    /// </summary>
    private static ResourcePileData Pile(Vector3 dimensions, bool orderly) => new()
    {
        name = "bench pile",
        isOrderly = orderly,
        dimensions = dimensions,
        resourceDimensions = new Vector3(0.5f, 0.5f, 0.5f),
        randomSlotRotationY = new DuoFloat(-10f, 10f),
        key1 = new DuoVector3(new Vector3(-0.3f, 1.5f, -0.3f), new Vector3(0.3f, 2.2f, 0.3f)),
        key2 = new DuoVector3(new Vector3(-0.2f, 1f, -0.2f), new Vector3(0.2f, 1.6f, 0.2f)),
        speed = 8f,
        flightEasing = Ease.Type.SineInOut,
        scaleDuration = 0.3f,
    };

    /// <summary>
    /// The object is placed and given its trigger box before the extractor is added. The box is 2
    /// high with its centre at 1, so it stands on the ground.
    /// </summary>
    private T Zone<T>(string name, Vector3 position, Action<T> configure)
        where T : ResourceExtractorBehavior, new()
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxVolume>(b =>
        {
            b.Size = new Vector3(3f, 2f, 3f);
            b.Center = new Vector3(0f, 1f, 0f);
        });
        return obj.AddComponent(configure);
    }

    /// <summary>Walks to the ship's zone, waits until the stack is full, walks to the car's zone, waits until it is empty.</summary>
    private sealed class Carrier : Component, IStorageCarrier, IFrameUpdate
    {
        private const float SPEED = 5f;

        public PlayerStorageBehavior stack = null!;
        public Vector3 loadAt;
        public Vector3 unloadAt;
        /// <summary>
        /// True while heading for or waiting at the ship; it starts true because the stack starts
        /// empty.
        /// </summary>
        private bool loading = true;

        public StorageBehavior? CarriedStorage => stack;

        public void FrameUpdate()
        {
            // The state changes only at the two extremes, so a partly filled stack keeps its
            // carrier at the present zone. The else allows one change a frame at most.
            if (loading && stack.IsFull)
                loading = false;
            else if (!loading && stack.IsEmpty)
                loading = true;
            var target = loading ? loadAt : unloadAt;
            var position = Transform.Position;
            var toTarget = target - position;
            var distance = toTarget.Length();
            // On arrival the carrier stands still and keeps its rotation; this also prevents a
            // division by a zero distance below.
            if (distance < 1e-4f)
                return;
            // Capping the step at the remaining distance makes the carrier land on the target
            // instead of swinging past it. A normal step is 5 / 60, about 0.083 units.
            var step = MathF.Min(distance, SPEED * Time.DeltaTime);
            // Atan2 with X first measures the turn from the +Z axis: walking towards +Z gives 0,
            // towards +X a quarter turn.
            Transform.SetPositionAndRotation(position + (toTarget / distance * step), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toTarget.X, toTarget.Z)));
        }
    }

    /// <summary>A ship that is half unloaded is topped up; a full car comes back empty at once.</summary>
    private sealed class Turnaround : Component, IFrameUpdate
    {
        public ResourcePileBehavior ship = null!;
        public ResourcePileBehavior car = null!;
        public List<ResourceType> kinds = null!;

        public void FrameUpdate()
        {
            // Doubling the count avoids rounding in a halved capacity: with 250 slots the ship is
            // refilled at 124 goods, not yet at 125.
            if (ship.CountAll * 2 < ship.Capacity)
                ship.Fill(kinds);
            // Carriers turn back only with an empty stack, so a car left full would hold them at
            // its zone.
            if (car.IsFull)
                car.Clear();
        }
    }
}
