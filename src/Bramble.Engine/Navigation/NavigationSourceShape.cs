namespace Bramble.Engine.Navigation;

/// <summary>The geometry a navigation source contributes.</summary>
public enum NavigationSourceShape
{
    /// <summary>A box; its top face (as placed by the transform, tilted or not) is the surface.</summary>
    Box,

    /// <summary>A flat rectangle of size x by z at the centre's height.</summary>
    Quad,
}
