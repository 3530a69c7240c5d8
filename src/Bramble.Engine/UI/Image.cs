namespace Bramble.Engine.UI;

/// <summary>A filled rectangle of one colour, with rounded corners if <see cref="CornerRadius"/> is above 0.</summary>
public sealed class Image : Graphic
{
    /// <summary>The corner radius in canvas units; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }
}
