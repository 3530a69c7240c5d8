using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Tutorial;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The tutorials' hint line on the game screen: white text on a dark band in the upper middle of the screen, clear
/// of the counters in the corner, of the joystick at the bottom and of the zones' prices on the quay. The tutorial
/// slides it between anchored heights -300 and -100 (canvas y grows downwards) around a point above the middle.
/// </summary>
public static class TutorialHintLabel
{
    public const float WIDTH = 520f;
    public const float HEIGHT = 64f;
    public const float FONT_SIZE = 34f;

    /// <summary>
    /// The point the label's anchored positions are measured from: a little above the screen's middle, so that it
    /// rests high on the screen, above where the arrow stands over a target the camera looks at.
    /// </summary>
    private static readonly Vector2 anchor = new(0.5f, 0.41f);

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Builds the band and the label under <paramref name="canvas"/>, hidden, before the screen's fade so the fade covers them.</summary>
    public static Text Build(World world, Transform canvas)
    {
        var band = world.CreateObject("Tutorial Hint Band", canvas);
        var bandRect = band.AddComponent<UIRect>(r => Place(r));
        var bandImage = band.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.07f, 0.16f, 0.27f, 0f);
            i.CornerRadius = HEIGHT / 2f;
            i.BlocksPointer = false;
        });

        var labelObject = world.CreateObject("Tutorial Hint", canvas);
        var labelRect = labelObject.AddComponent<UIRect>(r => Place(r));
        var label = labelObject.AddComponent<Text>(t =>
        {
            t.Value = "";
            t.FontSize = FONT_SIZE;
            t.Color = Color.White.WithAlpha(0f);
        });
        labelObject.SetActive(false);
        band.AddComponent<HintBackdropBehavior>(b =>
        {
            b.label = label;
            b.labelRect = labelRect;
            b.backdrop = bandImage;
            b.backdropRect = bandRect;
        });

        var fade = canvas.Find("Fade");
        if (fade != null)
        {
            var index = fade.SiblingIndex;
            band.Transform.SetSiblingIndex(index);
            labelObject.Transform.SetSiblingIndex(index + 1);
        }

        return label;
    }

    private static void Place(UIRect rect)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = centre;
        rect.AnchoredPosition = LevelTutorial.TextShownAt;
        rect.Size = new Vector2(WIDTH, HEIGHT);
    }
}
