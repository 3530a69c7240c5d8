using System;
using System.Collections.Generic;
using Bramble.Engine.UI;

namespace Quayline.Backend;

/// <summary>
/// The camera images of the 2D layer in one frame, found in the canvases' last layout: each one that is shown
/// (active and enabled, on a visible canvas) keeps a picture, and it is drawn this frame when its source camera
/// is enabled and the element can be seen (not clipped away, not wholly faded, not of zero size). Plain managed
/// code, so which cameras draw and at what size is checked without a window.
/// </summary>
internal sealed class CameraImageViews
{
    /// <summary>The longest side of a picture in pixels, whatever the element's size and resolution ask.</summary>
    public const int MAX_SIDE = 2048;

    private readonly List<CameraImageView> views = new();

    /// <summary>The images shown this frame, in draw order.</summary>
    public IReadOnlyList<CameraImageView> Views => views;

    /// <summary>Finds the images in the canvases' last layout (the caller lays them out first).</summary>
    public void Collect(UISystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        views.Clear();
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++)
            {
                var element = elements[i];
                if (element.Graphic is CameraImage image && image.IsActiveAndEnabled)
                    views.Add(ViewOf(image, element, canvas));
            }
        }
    }

    /// <summary>The view of <paramref name="image"/> this frame, or null when it is not shown.</summary>
    public CameraImageView? Find(CameraImage image)
    {
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i].Image == image)
                return views[i];
        }

        return null;
    }

    /// <summary>
    /// The picture is the element's laid-out size in pixels times its resolution, before the scale of its
    /// transform and its parents': a pop-in scale tween stretches the same picture instead of remaking it
    /// every frame.
    /// </summary>
    private static CameraImageView ViewOf(CameraImage image, UIRect element, Canvas canvas)
    {
        var resolution = float.IsFinite(image.Resolution) && image.Resolution > 0f ? image.Resolution : 1f;
        var size = element.LocalRect.Size * (canvas.ScaleFactor * resolution);
        var width = Side(size.X);
        var height = Side(size.Y);
        var screen = element.ScreenRect;
        var camera = image.Source;
        var draws = camera != null && camera.IsActiveAndEnabled
            && width > 0 && height > 0
            && screen.Width >= 0.5f && screen.Height >= 0.5f
            && !element.IsCulled
            && image.DrawColor(element.GroupAlpha).A > 0f;
        return new CameraImageView(image, element, width, height, draws);
    }

    private static int Side(float pixels) => float.IsFinite(pixels) && pixels >= 0.5f ? (int)MathF.Min(MAX_SIDE, MathF.Round(pixels)) : 0;
}

/// <summary>One camera image of a frame: the picture's size in pixels and whether its camera draws into it now.</summary>
internal readonly record struct CameraImageView(CameraImage Image, UIRect Element, int Width, int Height, bool Draws);
