using Bramble.Engine.Scene;

namespace Bramble.Tests.Support;

/// <summary>A component of pooled test templates that remembers the name its object had when it came to life.</summary>
public sealed class PoolProbe : Component
{
    public string? nameAtCreation;

    public int enabledCount;

    protected override void OnCreated() => nameAtCreation = Name;

    protected override void OnEnabled() => enabledCount++;
}
