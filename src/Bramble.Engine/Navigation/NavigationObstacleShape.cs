namespace Bramble.Engine.Navigation;

/// <summary>The footprint an obstacle carves out of the surface.</summary>
public enum NavigationObstacleShape
{
    Box,

    /// <summary>An upright cylinder of the obstacle's radius and height.</summary>
    Cylinder,
}
