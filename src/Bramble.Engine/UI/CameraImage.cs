using Bramble.Engine.Rendering;

namespace Bramble.Engine.UI;

/// <summary>
/// Shows what a camera of its own sees, drawn into this element's rectangle of the 2D layer (a turning model in a
/// store page, say). The camera should be one that draws into an image (<see cref="Camera.DrawsIntoImage"/>), so
/// the window's main view does not take it, and should see only the layers of what it shows.
/// </summary>
public sealed class CameraImage : Graphic
{
    /// <summary>The camera whose picture fills the rectangle; nothing is drawn without one.</summary>
    public Camera? Source { get; set; }

    /// <summary>The picture's pixels per canvas unit: above 1 draws it sharper than the canvas needs.</summary>
    public float Resolution { get; set; } = 1f;
}
