using System.Numerics;
using Bramble.Engine.UI;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>Measures text with the loaded font, exactly as <see cref="UIRenderer"/> draws it.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly Font font;
    private readonly bool builtIn;

    public RaylibTextMeasurer(Font font, bool builtIn)
    {
        this.font = font;
        this.builtIn = builtIn;
    }

    /// <summary>The space between letters at a font size; raylib's built-in font needs a tenth of it, an outline font none.</summary>
    public float Spacing(float fontSize) => builtIn ? fontSize / 10f : 0f;

    public Vector2 Measure(string text, float fontSize)
        => string.IsNullOrEmpty(text) || fontSize <= 0f ? Vector2.Zero : Raylib.MeasureTextEx(font, text, fontSize, Spacing(fontSize));
}
