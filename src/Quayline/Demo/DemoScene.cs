using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>
/// The scene shown until the game scene exists: a stretch of quay by the water with a wooden pier, a few
/// turning shapes (the red box stands at +X, so it must show on the right), a title and a button that
/// counts its clicks.
/// </summary>
internal static class DemoScene
{
    public const string NAME = "Demo";

    public static void Register(World world) => world.Scenes.Register(NAME, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.ClearColor = Color.FromHex("#A9D3EE");
        });
        camera.Transform.Position = new Vector3(0f, 7.5f, -10.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 6.5f));

        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>(l =>
        {
            l.Intensity = 0.85f;
            l.AmbientColor = new Color(0.46f, 0.5f, 0.58f);
            l.ShadowStrength = 0.4f;
        });
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);

        BuildHarbour(world);
        BuildShapes(world);
        BuildInterface(world);
    }

    private static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null, bool shadow = false)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastsBlobShadow = shadow;
        });
    }

    private static void BuildHarbour(World world)
    {
        var harbour = world.CreateObject("Harbour").Transform;
        Solid(world, "Water", Meshes.Plane, DemoLook.Water, new Vector3(0f, -0.55f, 200f), new Vector3(1000f, 1f, 420f), harbour);
        // Pale streaks drifting across the water so it reads as water.
        var random = world.Random;
        for (var i = 0; i < 26; i++)
        {
            var position = new Vector3(random.Range(-24f, 24f), -0.53f, random.Range(4f, 40f));
            var length = random.Range(1.5f, 4f);
            var streak = Solid(world, "Wave", Meshes.Disc, DemoLook.Foam, position, new Vector3(length, 1f, length * 0.08f), harbour);
            streak.SceneObject.AddComponent<Drifter>(d => d.Speed = random.Range(0.3f, 0.8f));
        }

        Solid(world, "Quay", Meshes.Box, DemoLook.Stone, new Vector3(0f, -0.75f, -2f), new Vector3(22f, 1.5f, 10f), harbour);

        // The kerb along the water's edge, in slabs of two shades.
        for (var i = 0; i < 11; i++)
        {
            var x = -10f + (i * 2f);
            var material = i % 2 == 0 ? DemoLook.Kerb : DemoLook.Stone;
            Solid(world, "Kerb", Meshes.Box, material, new Vector3(x, 0.1f, 2.8f), new Vector3(1.96f, 0.2f, 0.4f), harbour);
        }

        foreach (var x in new[] { -7f, -3.5f, 3.5f, 7f })
        {
            Solid(world, "Bollard", Meshes.Cylinder, DemoLook.Iron, new Vector3(x, 0.35f, 2.35f), new Vector3(0.36f, 0.5f, 0.36f), harbour, shadow: true);
            Solid(world, "Bollard cap", Meshes.Sphere, DemoLook.Iron, new Vector3(x, 0.62f, 2.35f), new Vector3(0.42f, 0.2f, 0.42f), harbour);
        }

        // A wooden pier out over the water.
        for (var i = 0; i < 9; i++)
            Solid(world, "Plank", Meshes.Box, DemoLook.Wood, new Vector3(0f, -0.1f, 3.5f + (i * 0.85f)), new Vector3(3f, 0.16f, 0.75f), harbour);
        for (var i = 0; i < 3; i++)
        {
            var z = 4.5f + (i * 2.5f);
            Solid(world, "Post", Meshes.Cylinder, DemoLook.DarkWood, new Vector3(-1.6f, -0.4f, z), new Vector3(0.3f, 1f, 0.3f), harbour);
            Solid(world, "Post", Meshes.Cylinder, DemoLook.DarkWood, new Vector3(1.6f, -0.4f, z), new Vector3(0.3f, 1f, 0.3f), harbour);
        }

        // Crates stacked on the left of the quay.
        var crates = new[] { new Vector3(-8f, 0.4f, 1.4f), new Vector3(-7.1f, 0.4f, 1.4f), new Vector3(-8f, 0.4f, 0.5f), new Vector3(-7.55f, 1.2f, 0.95f) };
        foreach (var p in crates)
            Solid(world, "Crate", Meshes.Box, DemoLook.Crate, p, new Vector3(0.8f, 0.8f, 0.8f), harbour, shadow: p.Y < 1f);

        Solid(world, "Buoy", DemoLook.Buoy, DemoLook.Painted, new Vector3(5.5f, -0.55f, 8f), Vector3.One, harbour);
    }

    private static void BuildShapes(World world)
    {
        var shapes = world.CreateObject("Shapes").Transform;
        Turning(Solid(world, "Red box (+X)", Meshes.Box, DemoLook.Red, new Vector3(5f, 0.9f, 0f), new Vector3(1.1f, 1.1f, 1.1f), shapes, shadow: true), 40f);
        Turning(Solid(world, "Blue ball (-X)", Meshes.Sphere, DemoLook.Blue, new Vector3(-5f, 0.9f, 0f), new Vector3(1.2f, 1.2f, 1.2f), shapes, shadow: true), 0f);
        Turning(Solid(world, "Cone", Meshes.Cone, DemoLook.Yellow, new Vector3(-2.5f, 0.9f, 0.5f), new Vector3(1.1f, 1.3f, 1.1f), shapes, shadow: true), -60f);
        Turning(Solid(world, "Capsule", Meshes.Capsule, DemoLook.Green, new Vector3(2.5f, 1f, 0.5f), new Vector3(0.7f, 0.55f, 0.7f), shapes, shadow: true), 70f);
        Turning(Solid(world, "Apple", DemoLook.Apple, DemoLook.Painted, new Vector3(0f, 0.9f, 0f), new Vector3(1.1f, 1.1f, 1.1f), shapes, shadow: true), 50f);
    }

    private static void Turning(MeshRenderer renderer, float degreesPerSecond)
    {
        renderer.SceneObject.AddComponent<Spinner>(s => s.DegreesPerSecond = degreesPerSecond);
        if (degreesPerSecond != 0f)
            renderer.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
    }

    private static void BuildInterface(World world)
    {
        var canvas = world.CreateObject("Interface").AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
        });
        var root = canvas.Transform;

        var title = Panel(world, "Title", root, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(560f, 92f), new Color(0.07f, 0.16f, 0.27f, 0.82f), 18f);
        Label(world, "Title text", title.Transform, "Quayline", 40f, Color.White, new Vector2(0f, 10f), new Vector2(0f, 48f));
        Label(world, "Subtitle", title.Transform, "demo quay · причал · Kai · Hafen", 20f, Color.FromHex("#BFD8EE"), new Vector2(0f, 56f), new Vector2(0f, 26f));

        var buttonRect = Panel(world, "Count button", root, new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(240f, 72f), Color.FromHex("#F0A93B"), 20f);
        buttonRect.SceneObject.AddComponent<Button>();
        var count = Label(world, "Count", buttonRect.Transform, "0 clicks", 30f, Color.FromHex("#3A2408"), Vector2.Zero, Vector2.Zero);
        buttonRect.SceneObject.AddComponent<ClickCounter>(c => c.Label = count);

        var hint = world.CreateObject("Hint", root).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(640f, 30f)));
        hint.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = "Esc quits  ·  F11 full screen  ·  F12 screenshot  ·  F1 frame rate";
            t.FontSize = 20f;
            t.Color = new Color(0.07f, 0.16f, 0.27f, 0.9f);
            t.HorizontalAlignment = HorizontalAlignment.Left;
        });

        var fps = world.CreateObject("Frame rate", root).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0f), new Vector2(16f, 12f), new Vector2(200f, 26f)));
        var fpsText = fps.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 20f;
            t.Color = new Color(0.07f, 0.16f, 0.27f, 0.9f);
            t.HorizontalAlignment = HorizontalAlignment.Left;
            t.Enabled = false;
        });
        fps.SceneObject.AddComponent<FrameRateLabel>(f => f.Label = fpsText);
    }

    private static UIRect Panel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>(r => r.SetAnchored(anchor, position, size));
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });
        return rect;
    }

    /// <summary>A text across the width of its parent, <paramref name="top"/> down from its top edge (or filling it when the height is 0).</summary>
    private static Text Label(World world, string name, Transform parent, string value, float size, Color color, Vector2 top, Vector2 height)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>(r =>
        {
            if (height.Y <= 0f)
            {
                r.Stretch();
                return;
            }

            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = top;
            r.Size = height;
        });
        return rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
        });
    }
}
