using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;

namespace Quayline.Demo;

/// <summary>
/// A panel on the right showing a camera image: an ice cream turning on a stage of its own, far off the quay on
/// a layer only the image's camera draws, with its blob shadow, lit by the scene's sun. The camera's sky is
/// clear, so the panel shows through around the model.
/// </summary>
internal static class DemoCameraImage
{
    public const string LAYER = "Preview";

    /// <summary>Where the stage stands: well away from the quay, on the ground the blob shadows lie on.</summary>
    public static readonly Vector3 StagePosition = new(300f, 0f, -300f);

    public static void Build(World world, Transform root, Camera mainCamera)
    {
        var layer = world.Layers.Define(LAYER);
        // The window's view leaves the stage out; only the image's camera draws it.
        mainCamera.CullingMask &= ~(1 << layer);

        var model = MeshRenderer.Create(world, "Preview ice cream", ItemModels.Of(ResourceType.IceCream), ItemModels.Material,
            StagePosition + new Vector3(0f, 0.45f, 0f), new Vector3(1.5f), castsBlobShadow: true);
        model.SceneObject.Layer = layer;
        model.SceneObject.AddComponent<Spinner>(s =>
        {
            s.DegreesPerSecond = 70f;
            s.BobHeight = 0.05f;
        });

        var camera = world.CreateObject("Preview camera").AddComponent<Camera>(c =>
        {
            c.DrawsIntoImage = true;
            c.CullingMask = 1 << layer;
            c.FieldOfView = 32f;
            c.ClearColor = Color.White.WithAlpha(0f);
        });
        camera.Transform.Position = StagePosition + new Vector3(0f, 1.1f, -2.3f);
        camera.Transform.LookAt(StagePosition + new Vector3(0f, 0.4f, 0f));

        var panel = world.CreateObject("Camera image panel", root).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(-18f, 46f), new Vector2(220f, 250f)));
        panel.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = DemoLook.PanelColor;
            i.CornerRadius = 18f;
        });
        var title = world.CreateObject("Camera image title", panel.Transform).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = new Vector2(0f, 10f);
            r.Size = new Vector2(-24f, 28f);
        });
        title.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "Camera image";
            t.FontSize = 21f;
            t.Color = Color.FromHex("#BFD8EE");
        });
        var picture = world.CreateObject("Camera image", panel.Transform).AddComponent<UIRect>(r => r.Stretch(left: 10f, top: 42f, right: 10f, bottom: 10f));
        // Drawn at twice the pixels and filtered down: smooth edges without multisampling.
        picture.SceneObject.AddComponent<CameraImage>(i =>
        {
            i.Source = camera;
            i.Resolution = 2f;
        });
    }
}
