using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;

namespace Bramble.TestSupport;

/// <summary>
/// A small world with the goods of a few kinds: the real item templates, a pool manager and a resource
/// manager, stepped by the headless host. Storages, zones and carriers are added by the tests.
/// </summary>
public sealed class GoodsWorld : IDisposable
{
    public static readonly ResourceType[] DefaultKinds = [ResourceType.Apple, ResourceType.Box, ResourceType.Fish, ResourceType.Lemon];

    private readonly HeadlessWorld headless;

    public GoodsWorld(float frameTime = HeadlessHost.DEFAULT_FRAME_TIME, params ResourceType[] kinds)
    {
        headless = new HeadlessWorld(seed: 7, frameTime: frameTime);
        ItemTemplates.Register(World);
        var database = new ResourceDatabase();
        foreach (var kind in kinds.Length == 0 ? DefaultKinds : kinds)
            database.resources.Add(new ResourceData { type = kind, itemTemplate = ItemTemplates.ItemTemplateName(kind) });
        World.Build(() =>
        {
            Pools = World.CreateObject("Pool Manager").AddComponent<PoolManager>();
            Manager = World.CreateObject("Resource Manager").AddComponent<ResourceManager>(m => m.database = database);
        });
    }

    public World World => headless.World;

    public HeadlessHost Host => headless.Host;

    public CaptureLogSink Capture => headless.Capture;

    public PoolManager Pools { get; private set; } = null!;

    public ResourceManager Manager { get; private set; } = null!;

    public Transform PoolContainer => Pools.Transform;

    /// <summary>Storage data in code: a grid of cells of one unit, flights at 8 units per second without control offsets.</summary>
    public static ResourcePileData Data(Vector3 dimensions, bool orderly = true, bool movable = false, float speed = 8f, float scaleDuration = 0.4f)
        => new()
        {
            name = "test pile",
            isOrderly = orderly,
            dimensions = dimensions,
            resourceDimensions = Vector3.One,
            isMovable = movable,
            shiftMultiplier = 0.1f,
            yCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f),
            springCurve = KeyframeCurve.Linear(0f, 1f, 1f, 0f),
            speed = speed,
            flightEasing = Ease.Type.Linear,
            scaleDuration = scaleDuration,
            scaleEasing = Ease.Type.Linear,
        };

    public ResourcePileBehavior Pile(ResourcePileData data, Vector3 position, string name = "Pile")
    {
        var pile = World.CreateObject(name).AddComponent<ResourcePileBehavior>(p => p.data = data);
        pile.Transform.Position = position;
        return pile;
    }

    public PlayerStorageBehavior Stack(ResourcePileData data, Vector3 position, string name = "Stack")
    {
        var stack = World.CreateObject(name).AddComponent<PlayerStorageBehavior>(s => s.data = data);
        stack.Transform.Position = position;
        return stack;
    }

    /// <summary>A carrier with a mover capsule and a stack of <paramref name="slots"/> slots on its back; the player when on the "Player" layer.</summary>
    public TestCarrier Carrier(Vector3 position, int slots, string layer = ResourceExtractorBehavior.PLAYER_LAYER, string name = "Carrier")
        => TestCarrier.Spawn(World, name, layer, position, Data(new Vector3(1f, slots, 1f), movable: true), new Vector3(0f, 1f, -0.5f), backFollowsCarrier: true);

    /// <summary>A zone of the given kind with its box standing on the ground at <paramref name="position"/>.</summary>
    public T Zone<T>(Vector3 position, Vector3 size, Action<T> configure, string name = "Zone")
        where T : ResourceExtractorBehavior, new()
    {
        T zone = null!;
        World.Build(() =>
        {
            var obj = World.CreateObject(name);
            obj.Transform.Position = position;
            obj.AddComponent<BoxVolume>(b =>
            {
                b.Size = size;
                b.Center = new Vector3(0f, size.Y / 2f, 0f);
            });
            zone = obj.AddComponent(configure);
        });
        return zone;
    }

    /// <summary>Takes items of the kinds from their pools, in order.</summary>
    public List<ResourceBehavior> Items(params ResourceType[] kinds) => Goods.Take(kinds);

    public void Dispose() => headless.Dispose();
}
