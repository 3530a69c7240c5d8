using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;

namespace Quayline.Demo;

/// <summary>Walks its navigation agent back and forth between two points, round whatever stands between them.</summary>
internal sealed class Patroller : Component, IFrameUpdate
{
    private NavigationAgent agent = null!;
    private bool towardsB;

    public Vector3 PointA { get; set; }

    public Vector3 PointB { get; set; }

    protected override void OnStarted() => agent = GetRequiredComponent<NavigationAgent>();

    public void FrameUpdate()
    {
        if (agent.PathPending)
            return;
        if (agent.HasPath && agent.RemainingDistance > 0.15f)
            return;
        towardsB = !towardsB;
        agent.SetDestination(towardsB ? PointB : PointA);
    }
}
