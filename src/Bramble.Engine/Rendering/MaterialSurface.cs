namespace Bramble.Engine.Rendering;

/// <summary>
/// How the backend shades a material's surface. Only the look differs; nothing in the game reads it, so a
/// headless run draws nothing and loses nothing.
/// </summary>
public enum MaterialSurface
{
    /// <summary>Lit (or unlit) colour, as every object is drawn.</summary>
    Standard,

    /// <summary>Open water: the colour lit as usual, with slow light and dark ripples and drifting pale streaks over it, moved by the clock.</summary>
    Water,
}
