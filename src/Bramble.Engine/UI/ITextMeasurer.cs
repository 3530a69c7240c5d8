using System.Numerics;

namespace Bramble.Engine.UI;

/// <summary>Measures text as the backend will draw it; sizes grow in proportion to the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>The width and height of <paramref name="text"/> (lines split at '\n') at <paramref name="fontSize"/>, in the same units.</summary>
    Vector2 Measure(string text, float fontSize);
}
