using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.UI;

/// <summary>A canvas at 1280 × 720 on a screen of the same size, with helpers to add elements and to press the pointer.</summary>
internal sealed class UITestScene : System.IDisposable
{
    public UITestScene(int screenWidth = 1280, int screenHeight = 720)
    {
        Test = new HeadlessWorld();
        World.Application.ScreenWidth = screenWidth;
        World.Application.ScreenHeight = screenHeight;
        Canvas = World.CreateObject("canvas").AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1280, 720));
    }

    public HeadlessWorld Test { get; }

    public World World => Test.World;

    public Canvas Canvas { get; }

    public UISystem UI => UISystem.Of(World);

    /// <summary>An element anchored at the top-left corner of its parent at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public UIRect Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Transform);
        return obj.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, position, size));
    }

    public (UIRect Rect, Button Button) ButtonAt(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rect = Element(name, position, size, parent);
        rect.SceneObject.AddComponent<Image>();
        return (rect, rect.SceneObject.AddComponent<Button>());
    }

    /// <summary>Runs a frame with the pointer at <paramref name="position"/>, pressed or not.</summary>
    public void Pointer(Vector2 position, bool down)
    {
        World.Input.SetPointer(position, down);
        Test.Host.Step();
    }

    public void Tap(Vector2 position)
    {
        Pointer(position, true);
        Pointer(position, false);
    }

    public void Dispose() => Test.Dispose();
}
