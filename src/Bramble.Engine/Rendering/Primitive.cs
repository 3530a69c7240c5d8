namespace Bramble.Engine.Rendering;

/// <summary>The shapes a mesh part can be made of.</summary>
public enum Primitive
{
    /// <summary>A box of the part's size.</summary>
    Box,

    /// <summary>A flat rectangle on the X–Z plane facing +Y; the size's Y is ignored.</summary>
    Plane,

    /// <summary>A flat ellipse on the X–Z plane facing +Y; the size's Y is ignored.</summary>
    Disc,

    /// <summary>An upright cylinder: X and Z are its diameters, Y its height.</summary>
    Cylinder,

    /// <summary>An upright cone with its tip at the top: X and Z are the base diameters, Y the height.</summary>
    Cone,

    /// <summary>An ellipsoid whose diameters are the size.</summary>
    Sphere,

    /// <summary>An upright capsule: X is the diameter (Z stretches it), Y the full height with both caps.</summary>
    Capsule,
}
