using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Navigation;

/// <summary>
/// Walkable geometry for the navigation bake: a box or a flat quad with an area. Only enabled sources on
/// active objects are baked; a change takes effect at the next rebake of the surface.
/// </summary>
public sealed class NavigationSource : Component
{
    /// <summary>Box or quad.</summary>
    public NavigationSourceShape Shape { get; set; } = NavigationSourceShape.Box;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The full size in local units; a quad uses x and z.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The navigation area of the surface (<see cref="NavigationAreas"/>).</summary>
    public int Area { get; set; } = NavigationAreas.WALKABLE;

    protected override void OnEnabled() => NavigationSystem.Of(World).AddSource(this);

    protected override void OnDisabled() => NavigationSystem.Of(World).RemoveSource(this);
}
