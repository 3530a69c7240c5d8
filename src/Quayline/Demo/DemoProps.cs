/*
 * Assembles the props that stand around the demo character, each from a builder that the scene
 * calls once with a position. A builder creates a root object, hangs child objects under it and
 * configures the components in their callbacks, so positions below the root are local to it.
 * Nothing is kept here between calls; the truck mesh is looked up by key. What happens afterwards
 * is left to components on those objects, such as TruckLoader and EffectTimer.
 */
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Audio;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Particles;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;

namespace Quayline.Demo;

/// <summary>The truck with its load indicator, the purchase marker on the floor with its price, and the effects by the water.</summary>
internal static class DemoProps
{
    /// <summary>A small lorry facing +Z, one mesh in its colours.</summary>
    private static Mesh Truck => Meshes.GetOrCombine("demo truck",
    [
        new MeshPart(Primitive.Box, new Vector3(1.3f, 0.25f, 3f), new Vector3(0f, 0.45f, 0f), Color.FromHex("#3A4046")),
        new MeshPart(Primitive.Box, new Vector3(1.3f, 1f, 1f), new Vector3(0f, 1.05f, 1f), Color.FromHex("#E5833A")),
        new MeshPart(Primitive.Box, new Vector3(1.32f, 0.36f, 0.5f), new Vector3(0f, 1.28f, 1.12f), Color.FromHex("#9FD2E8")),
        new MeshPart(Primitive.Box, new Vector3(1.1f, 0.36f, 0.04f), new Vector3(0f, 1.28f, 1.5f), Color.FromHex("#9FD2E8")),
        new MeshPart(Primitive.Box, new Vector3(1.3f, 0.15f, 1.9f), new Vector3(0f, 0.65f, -0.45f), Color.FromHex("#5B6770")),
        new MeshPart(Primitive.Box, new Vector3(0.08f, 0.45f, 1.9f), new Vector3(0.61f, 0.95f, -0.45f), Color.FromHex("#6E7B84")),
        new MeshPart(Primitive.Box, new Vector3(0.08f, 0.45f, 1.9f), new Vector3(-0.61f, 0.95f, -0.45f), Color.FromHex("#6E7B84")),
        new MeshPart(Primitive.Box, new Vector3(1.3f, 0.45f, 0.08f), new Vector3(0f, 0.95f, -1.36f), Color.FromHex("#6E7B84")),
        new MeshPart(Primitive.Box, new Vector3(0.5f, 0.45f, 0.5f), new Vector3(-0.25f, 0.95f, -0.9f), Color.FromHex("#C8914E")),
        new MeshPart(Primitive.Box, new Vector3(0.5f, 0.45f, 0.5f), new Vector3(0.28f, 0.95f, -0.3f), Color.FromHex("#B98342")),
        new MeshPart(Primitive.Cylinder, new Vector3(0.62f, 0.26f, 0.62f), new Vector3(0.62f, 0.31f, 1f), Rotation.FromEuler(0f, 0f, 90f), Color.FromHex("#24272B")),
        new MeshPart(Primitive.Cylinder, new Vector3(0.62f, 0.26f, 0.62f), new Vector3(-0.62f, 0.31f, 1f), Rotation.FromEuler(0f, 0f, 90f), Color.FromHex("#24272B")),
        new MeshPart(Primitive.Cylinder, new Vector3(0.62f, 0.26f, 0.62f), new Vector3(0.62f, 0.31f, -0.85f), Rotation.FromEuler(0f, 0f, 90f), Color.FromHex("#24272B")),
        new MeshPart(Primitive.Cylinder, new Vector3(0.62f, 0.26f, 0.62f), new Vector3(-0.62f, 0.31f, -0.85f), Rotation.FromEuler(0f, 0f, 90f), Color.FromHex("#24272B")),
    ]);

    /// <summary>The truck side-on, nose to the left, with a world-space "{0}/{1}" indicator over it.</summary>
    public static void BuildTruck(World world, Vector3 position)
    {
        var truck = world.CreateObject("Truck");
        truck.Transform.LocalPosition = position;
        // The mesh is modelled with its nose towards +Z, so a quarter turn about the up axis
        // brings it side-on to a camera that looks along +Z.
        truck.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        truck.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Truck;
            // The colours sit in the mesh parts, so one white material serves the whole truck.
            r.Material = DemoLook.Painted;
            r.CastsBlobShadow = true;
            // Half the 3-unit length of the chassis, so the round shadow reaches from nose to
            // tail.
            r.BlobShadowRadius = 1.5f;
        });

        // Parented to the truck, so the indicator moves with it.
        var canvas = world.CreateObject("Load indicator", truck.Transform).AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.ReferenceResolution = new Vector2(300f, 80f);
            // Turns canvas units into world units: the 300 by 80 reference area becomes 2.85 by
            // 0.76, close to the length of the truck.
            c.WorldUnitsPerCanvasUnit = 0.0095f;
            c.WorldPivot = new Vector2(0.5f, 1f);
        });
        // Measured from the truck's origin on the ground. The cab roof is at 1.55 (centre 1.05
        // plus half of 1), which leaves 0.95 up to this point.
        canvas.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        // Only the height of 68 lasts. The width of 10 is a starting value that the
        // ContentSizeFitter below replaces.
        var back = world.CreateObject("Back", canvas.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10f, 68f)));
        back.SceneObject.AddComponent<Image>(i => { i.Color = Color.White.WithAlpha(0.94f); i.CornerRadius = 20f; });
        back.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new Padding(12f, 8f, 18f, 8f);
            g.Spacing = 10f;
            g.ChildAlignment = LayoutAlignment.MiddleLeft;
        });
        // Fits the width alone, so the plate grows with the digits of the amount while its height
        // stays fixed.
        back.SceneObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        // The icon's 52 units leave 16 of the plate's 68 units of height free.
        var icon = world.CreateObject("Icon", back.Transform).AddComponent<UIRect>(r => r.Size = new Vector2(52f, 52f));
        icon.SceneObject.AddComponent<Image>(i => { i.Sprite = Sprites.Icon("box"); i.PreserveAspect = true; });
        // Given no size here, as its width depends on the text and is left to the layout.
        var label = world.CreateObject("Amount", back.Transform).AddComponent<UIRect>();
        var text = label.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 44f;
            // Works on a copy: the label becomes fully opaque while Ink keeps its alpha of 0.9.
            t.Color = DemoLook.Ink with { A = 1f };
        });
        truck.AddComponent<AudioSource>();
        // Comes after the label because it needs the finished Text. No amount is written in this
        // method.
        truck.AddComponent<TruckLoader>(l => l.Label = text);
    }

    /// <summary>A purchase marker lying on the quay: a frame, a faint fill, a coin and the price in 3D text, with sparkles now and then.</summary>
    public static void BuildMarker(World world, Vector3 position)
    {
        var marker = world.CreateObject("Purchase marker");
        marker.Transform.LocalPosition = position;
        // The layers are stacked by small steps in height, fill at 0, frame at 0.002, coin at
        // 0.004 and price at 0.005. At equal heights they would lie in one plane and could flicker
        // through each other.
        Flat(world, marker, "Fill", Sprites.RoundedRect, Color.White.WithAlpha(0.28f), new Vector2(2.3f, 2.3f), Vector3.Zero);
        Flat(world, marker, "Frame", Sprites.RoundedFrame, Color.White.WithAlpha(0.95f), new Vector2(2.3f, 2.3f), new Vector3(0f, 0.002f, 0f));
        // Spans -0.87 to -0.25 across, inside the frame's edge at -1.15, with the price to its
        // right.
        Flat(world, marker, "Coin", Sprites.Coin, Color.White, new Vector2(0.62f, 0.62f), new Vector3(-0.56f, 0.004f, 0f));
        var price = world.CreateObject("Price", marker.Transform);
        price.Transform.LocalPosition = new Vector3(0.36f, 0.005f, 0f);
        // Tipped forward by 90°: the text lies on the floor, its top towards the water, readable from the camera.
        price.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        price.AddComponent<WorldText>(t =>
        {
            t.Value = "150";
            t.FontSize = 0.62f;
            t.Color = Color.White;
            // Must stay off, or the text would turn to the camera and lose the tilt set above.
            t.FaceCamera = false;
        });

        var sparkles = world.CreateObject("Sparkles", marker.Transform);
        // Emitter, sound source and timer share one object because EffectTimer finds the other two
        // with GetComponent and skips whichever is absent.
        sparkles.AddComponent<ParticleEmitter>(e => e.Settings = ParticlePresets.UpgradeSparkles());
        sparkles.AddComponent<AudioSource>();
        // With the default first delay of 0.6 s the effect plays at about 0.6 s, 3.6 s, 6.6 s and
        // so on.
        sparkles.AddComponent<EffectTimer>(t => t.Interval = 3f);
    }

    /// <summary>A ring of splashing droplets round the buoy's foot.</summary>
    public static void BuildSplash(World world, Vector3 position)
    {
        var splash = world.CreateObject("Splash");
        splash.Transform.LocalPosition = position;
        // No EffectTimer here, unlike the sparkles, so when it emits depends on the preset and the
        // emitter.
        splash.AddComponent<ParticleEmitter>(e => e.Settings = ParticlePresets.WaterSplash());
    }

    /// <summary>
    /// Adds one sprite layer to the marker. The offset is relative to the parent, and no rotation
    /// is set, unlike for the price text.
    /// </summary>
    private static void Flat(World world, Bramble.Engine.Scene.SceneObject parent, string name, Sprite sprite, Color color, Vector2 size, Vector3 offset)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = offset;
        obj.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.Color = color;
            s.Size = size;
        });
    }
}
