namespace Bramble.Engine.Navigation;

/// <summary>How well a path reaches its destination.</summary>
public enum NavigationPathStatus
{
    /// <summary>No path: no surface, or the start is off it.</summary>
    Invalid,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
