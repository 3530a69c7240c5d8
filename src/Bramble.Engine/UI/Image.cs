using Bramble.Engine.Rendering;

namespace Bramble.Engine.UI;

/// <summary>
/// A filled rectangle: of one colour (with rounded corners if <see cref="CornerRadius"/> is above 0), or a
/// sprite stretched over the rectangle and tinted by the colour.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The corner radius in canvas units; clamped to half the shorter side when drawn. Not used with a sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The picture to draw; null fills the rectangle with the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>With a sprite: keep its proportions, as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the picture goes inside <paramref name="area"/>: all of it, or its largest centred part of the sprite's proportions.</summary>
    public Rect DrawArea(Rect area)
    {
        if (!PreserveAspect || Sprite == null || !(area.Width > 0f) || !(area.Height > 0f))
            return area;
        var aspect = Sprite.Aspect;
        var width = area.Width;
        var height = width / aspect;
        if (height > area.Height)
        {
            height = area.Height;
            width = height * aspect;
        }

        return new Rect(area.X + ((area.Width - width) * 0.5f), area.Y + ((area.Height - height) * 0.5f), width, height);
    }
}
