using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Tutorial;
using Bramble.Meta.Localisation;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The tutorials' hint line on the game screen: white text on a dark band in the upper middle of the screen, clear
/// of the counters in the corner, of the joystick at the bottom and of the zones' prices on the quay. The tutorial
/// slides it between anchored heights 300 and 100 below a point just above the top edge, so it rests under the
/// level label on every window shape.
/// </summary>
public static class TutorialHintLabel
{
    public const float WIDTH = 520f;
    public const float HEIGHT = 64f;
    public const float FONT_SIZE = 34f;

    /// <summary>
    /// Where the point lies that the label's anchored positions are measured from, below the top edge (negative:
    /// above it): shown, the label rests 130 units below the top, under the level label and above where the arrow
    /// stands over a target the camera looks at. Measured from the top, since a wide window's canvas is only about
    /// 540 units high.
    /// </summary>
    public const float AREA_DEPTH = -70f;

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Builds the band and the label under <paramref name="canvas"/>, hidden; the level change's fade lies on a canvas above them.</summary>
    public static Text Build(World world, Transform canvas)
    {
        var area = world.CreateObject("Tutorial Hint Area", canvas);
        area.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, AREA_DEPTH), Vector2.Zero));
        var band = world.CreateObject("Tutorial Hint Band", area.Transform);
        var bandRect = band.AddComponent<UIRect>(r => Place(r));
        var bandImage = PanelWidgets.AddRoundedShape(band, new Color(0.07f, 0.16f, 0.27f, 0f), HEIGHT / 2f);

        var labelObject = world.CreateObject("Tutorial Hint", area.Transform);
        var labelRect = labelObject.AddComponent<UIRect>(r => Place(r));
        var label = labelObject.AddComponent<Text>(t =>
        {
            t.Value = "";
            t.FontSize = FONT_SIZE;
            t.Color = Color.White.WithAlpha(0f);
        });
        // The tutorial puts a word key on it; the label shows that word and follows a change of language.
        label.Localise(string.Empty);
        labelObject.SetActive(false);
        band.AddComponent<HintBackdropBehavior>(b =>
        {
            b.label = label;
            b.labelRect = labelRect;
            b.backdrop = bandImage;
            b.backdropRect = bandRect;
        });

        return label;
    }

    private static void Place(UIRect rect)
    {
        rect.AnchorMin = centre;
        rect.AnchorMax = centre;
        rect.Pivot = centre;
        rect.AnchoredPosition = LevelTutorial.TextShownAt;
        rect.Size = new Vector2(WIDTH, HEIGHT);
    }
}
