using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Quayline.Tutorial;

/// <summary>
/// The dark band behind the tutorial's hint label. It is drawn just before the label and follows it: shown while
/// the label is, at the label's place, fading with the label's alpha, so white text reads on quay and water alike.
/// </summary>
public sealed class HintBackdropBehavior : Component, IAfterUpdate
{
    public Text label = null!;
    public UIRect labelRect = null!;
    public Image backdrop = null!;
    public UIRect backdropRect = null!;

    /// <summary>The band's alpha while the label is fully shown.</summary>
    public float shownAlpha = 0.55f;

    /// <summary>Room left and right of the text, canvas units.</summary>
    public float padding = 28f;

    private string? measured;

    public void AfterUpdate()
    {
        var shown = label.SceneObject.ActiveSelf;
        backdrop.Enabled = shown;
        if (!shown)
            return;
        // Measured once per new text: the band is as wide as the words it carries.
        if (!ReferenceEquals(measured, label.Value))
        {
            measured = label.Value;
            backdropRect.Size = new Vector2(label.PreferredWidth + (2f * padding), backdropRect.Size.Y);
        }

        backdropRect.AnchoredPosition = labelRect.AnchoredPosition;
        backdrop.Color = backdrop.Color.WithAlpha(shownAlpha * label.Color.A);
    }
}
