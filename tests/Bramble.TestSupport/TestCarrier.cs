using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;

namespace Bramble.TestSupport;

/// <summary>
/// A carrier for the loading-zone tests: an object with a mover capsule the zones' triggers meet and a carried
/// stack, standing in for the player or a worker by its layer.
/// </summary>
public sealed class TestCarrier : Component, IStorageCarrier
{
    public PlayerStorageBehavior stack = null!;

    public StorageBehavior? CarriedStorage => stack;

    /// <summary>
    /// Builds a carrier at <paramref name="position"/> on <paramref name="layer"/> with a stack of <paramref name="backData"/>
    /// at <paramref name="backOffset"/>; the stack's items lean after the carrier when <paramref name="backFollowsCarrier"/>.
    /// </summary>
    public static TestCarrier Spawn(World world, string name, string layer, Vector3 position, ResourcePileData backData, Vector3 backOffset, bool backFollowsCarrier)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        TestCarrier carrier = null!;
        world.Build(() =>
        {
            var obj = world.CreateObject(name);
            obj.Layer = world.Layers.Define(layer);
            obj.Transform.Position = position;
            obj.AddComponent<CapsuleVolume>(c =>
            {
                c.IsMover = true;
                c.Radius = 0.3f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            var back = world.CreateObject("Back", obj.Transform).AddComponent<PlayerStorageBehavior>(s => s.data = backData);
            back.Transform.LocalPosition = backOffset;
            if (backFollowsCarrier)
                back.SetMovementTarget(obj.Transform);
            carrier = obj.AddComponent<TestCarrier>(c => c.stack = back);
        });
        return carrier;
    }
}
