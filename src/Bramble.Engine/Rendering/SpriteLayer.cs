using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>One shape of a sprite, filled with one colour and laid over the layers before it.</summary>
/// <param name="Shape">The shape's signed distance.</param>
/// <param name="Color">Its colour; alpha below 1 lets the layers beneath show through.</param>
/// <param name="Softness">Extra width of the edge in sprite units: 0 gives a crisp edge one pixel wide.</param>
public readonly record struct SpriteLayer(SignedDistance Shape, Color Color, float Softness = 0f);
