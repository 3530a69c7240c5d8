using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Core.Startup;

/// <summary>
/// The full-screen black panel of faded scene changes, on a canvas of its own above every other canvas.
/// While shown it also catches the pointer, so nothing is pressed behind the black.
/// </summary>
public sealed class FadePanel : Component
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SORT_ORDER = 10_000;

    private Image? image;

    /// <summary>The panel's opacity, 0 (clear) to 1 (black).</summary>
    public float Alpha
    {
        get => image?.Color.A ?? 0f;
        set
        {
            if (image != null)
                image.Color = new Color(0f, 0f, 0f, value);
        }
    }

    /// <summary>Makes the panel object: a canvas with one stretched black image, transparent and inactive.</summary>
    public static FadePanel Create(Bramble.Engine.World world, string name, Transform parent)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<Canvas>(c => c.SortOrder = SORT_ORDER);
        var rect = world.CreateObject("Image", obj.Transform).AddComponent<UIRect>(r => r.Stretch());
        var image = rect.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        var panel = obj.AddComponent<FadePanel>(p => p.image = image);
        obj.SetActive(false);
        return panel;
    }
}
