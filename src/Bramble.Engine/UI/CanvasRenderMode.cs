namespace Bramble.Engine.UI;

/// <summary>Where a canvas is shown.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>At its object's place in the scene, facing the camera and shrinking with distance.</summary>
    WorldSpace,
}
