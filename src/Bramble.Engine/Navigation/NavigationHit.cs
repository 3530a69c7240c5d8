using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>A point found on the navigation surface.</summary>
public readonly struct NavigationHit
{
    public NavigationHit(Vector3 position, float distance, int area)
    {
        Position = position;
        Distance = distance;
        Area = area;
    }

    /// <summary>The point on the surface.</summary>
    public Vector3 Position { get; }

    /// <summary>How far it lies from the point asked about.</summary>
    public float Distance { get; }

    /// <summary>The area index of the surface there.</summary>
    public int Area { get; }

    /// <summary>The area as a mask (one bit).</summary>
    public int AreaMask => 1 << Area;
}
