using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Player;
using Bramble.Quayline.Skins;
using Bramble.Quayline.UI.Store;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The store preview's stage, far from the port on a layer of its own: the player's figure standing on a piece of
/// quay with its kerb, a strip of road, a bollard and a short pier over a patch of water, all turning slowly, and a
/// camera that draws it into the store page (with a clear sky, so only the stage shows). The quay, kerb, road and
/// pier are authored with the port's materials, which the environment palette moves onto its skin materials as it
/// does for the port itself, so the piece shows the selected environment skin; the figure has
/// a product setting of its own that dresses it in the selected character skin. No window camera draws the layer
/// (the preview takes it from them as it shows).
/// </summary>
public static class StorePreviewBuilder
{
    public const string LAYER = "Store Preview";

    /// <summary>Far below and away from every seaport, where nothing else is.</summary>
    public static readonly Vector3 StagePosition = new(0f, -200f, -1000f);

    /// <summary>Where the preview camera looks, from the stage: the middle of the figure, hat and all.</summary>
    public static readonly Vector3 LookAt = new(0f, 1.35f, 0f);

    private static readonly Material water = new("store preview water", Color.FromHex("#3A8FC4"));
    private static readonly Material dash = new("store preview road line", Color.FromHex("#E9ECEF"));

    public static void Build(World world, ProductPreview preview, GameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(preview);
        var stage = world.CreateObject("Store Preview Stage");
        stage.Transform.Position = StagePosition;
        var turntable = world.CreateObject("Turntable", stage.Transform);
        turntable.AddComponent<PreviewTurntable>();

        Block(world, turntable.Transform, "Quay", PortLook.Quay, new Vector3(0f, -0.3f, 0f), new Vector3(3.6f, 0.6f, 2.2f));
        Block(world, turntable.Transform, "Kerb", PortLook.Kerb, new Vector3(0f, 0.06f, 1.05f), new Vector3(3.6f, 0.14f, 0.22f));
        Block(world, turntable.Transform, "Water Kerb", PortLook.Kerb, new Vector3(0f, 0.06f, -1.0f), new Vector3(3.6f, 0.14f, 0.2f));
        Block(world, turntable.Transform, "Road", PortLook.Road, new Vector3(0f, -0.32f, 1.9f), new Vector3(3.6f, 0.56f, 1.4f));
        for (var i = -1; i <= 1; i++)
            Block(world, turntable.Transform, "Road Line", dash, new Vector3(i * 1.2f, -0.035f, 1.9f), new Vector3(0.6f, 0.02f, 0.08f));
        Block(world, turntable.Transform, "Water", water, new Vector3(0f, -0.7f, -2.1f), new Vector3(3.6f, 0.1f, 2.0f));
        Block(world, turntable.Transform, "Pier", PortLook.OpenPier, new Vector3(-0.9f, -0.12f, -2.0f), new Vector3(1.2f, 0.16f, 1.8f));
        for (var side = -1; side <= 1; side += 2)
            Part(world, turntable.Transform, "Pier Post", Meshes.Cylinder, PortLook.Iron, new Vector3(-0.9f + (0.5f * side), -0.4f, -2.75f), new Vector3(0.14f, 0.6f, 0.14f));
        Part(world, turntable.Transform, "Bollard", Meshes.Cylinder, PortLook.Iron, new Vector3(1.1f, 0.2f, -0.7f), new Vector3(0.28f, 0.4f, 0.28f));

        var figure = PlayerBuilder.BuildModel(world, turntable.Transform);
        figure.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        figure.Transform.Find(CharacterParts.PACK)?.SceneObject.SetActive(false);
        figure.SceneObject.AddComponent<Animator>(a =>
        {
            a.Graph = PlayerAnimation.Graph;
            a.UseUnscaledTime = true;
        });
        var setting = stage.AddComponent<ProductSetting>(s =>
        {
            s.player = figure;
            s.previewCharacterSkin = options?.PreviewCharacterSkin;
        });

        var camera = world.CreateObject("Store Preview Camera", stage.Transform).AddComponent<Camera>(c =>
        {
            c.DrawsIntoImage = true;
            c.ClearColor = new Color(0f, 0f, 0f, 0f);
            c.FieldOfView = 32f;
            c.NearClip = 0.1f;
            c.FarClip = 40f;
        });
        camera.Transform.LocalPosition = new Vector3(0f, 3.2f, 7.6f);
        camera.Transform.LookAt(StagePosition + LookAt);

        var layer = world.Layers.Define(LAYER);
        camera.CullingMask = 1 << layer;
        SetLayer(stage.Transform, layer);
        preview.preview3DModel = stage;
        preview.productSettings = setting;
        if (preview.previewCameraRenderer != null)
            preview.previewCameraRenderer.Source = camera;
        stage.SetActive(false);
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayer(transform.GetChild(i), layer);
    }

    private static void Block(World world, Transform parent, string name, Material material, Vector3 position, Vector3 scale)
        => Part(world, parent, name, Meshes.Box, material, position, scale);

    private static void Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }
}
