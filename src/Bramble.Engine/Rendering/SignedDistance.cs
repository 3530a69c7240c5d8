using System.Numerics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// A shape of a sprite as a signed distance: below 0 inside, above 0 outside, in sprite units (the sprite's
/// height runs from −1 at the top to 1 at the bottom, +Y down; its width in the same units about 0).
/// </summary>
public delegate float SignedDistance(Vector2 point);
