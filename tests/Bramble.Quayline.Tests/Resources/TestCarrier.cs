using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tests.Resources;

/// <summary>A carrier for the loading-zone tests: an object with a mover volume and a carried stack.</summary>
public sealed class TestCarrier : Component, IStorageCarrier
{
    public PlayerStorageBehavior stack = null!;

    public StorageBehavior? CarriedStorage => stack;
}
