using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Navigation;

/// <summary>
/// Something standing on the surface that nobody may walk through (a crane foot, a stack of containers). It
/// carves its footprint, plus the agents' radius, out of every surface within its height at the next rebake.
/// </summary>
public sealed class NavigationObstacle : Component
{
    public NavigationObstacleShape Shape { get; set; } = NavigationObstacleShape.Box;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The full size of a box obstacle in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The radius of a cylinder obstacle in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The height of a cylinder obstacle in local units.</summary>
    public float Height { get; set; } = 2f;

    protected override void OnEnabled() => NavigationSystem.Of(World).AddObstacle(this);

    protected override void OnDisabled() => NavigationSystem.Of(World).RemoveObstacle(this);
}
