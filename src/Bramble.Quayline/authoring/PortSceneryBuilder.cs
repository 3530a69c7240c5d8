using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Player;
using Bramble.Quayline.Scenery;

namespace Bramble.Quayline.Authoring;

/// <summary>The fixed scenery of the game scene: camera, sun, water and the quay road along the piers.</summary>
public static class PortSceneryBuilder
{
    /// <summary>How far the quay runs along the world forward axis, enough for the longest seaport.</summary>
    public const float QUAY_LENGTH = 300f;

    /// <summary>The height of the water's surface; the quay and the pier decks are walked at height 0.</summary>
    public const float WATER_LEVEL = -0.6f;

    /// <summary>The names of the port's camera and sun.</summary>
    public const string CAMERA = "Camera", SUN = "Sun";

    /// <summary>
    /// Builds the fixed scenery; returns the camera and the sun, whose sky and light the seaport's palette colours,
    /// and the props' holder, which the seaport fills for each setting.
    /// </summary>
    public static (Camera Camera, DirectionalLight Sun, PortScenery Props) Build(World world)
    {
        var camera = world.CreateObject(CAMERA).AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.ClearColor = PortLook.Sky.Color;
        });
        // Where the player starts, seen from the follow offset; the following camera takes over from here.
        var spawn = new Vector3(5f, 0f, 0f);
        var offset = new Vector3(0f, 25f, -20f);
        camera.Transform.Position = spawn + offset;
        camera.Transform.LookAt(spawn);
        var pitch = camera.Transform.EulerAngles.X;
        camera.SceneObject.AddComponent<CameraBehavior>(c =>
        {
            c.offsert = offset;
            c.cameraDistance = offset.Length();
            c.temporaryTarget = world.CreateObject("Camera Target");
            // Headings the diagnostic button cycles through: straight along the quay, then turned either way.
            c.cameraPresets.Add(new Vector3(pitch, 0f, 0f));
            c.cameraPresets.Add(new Vector3(pitch, 35f, 0f));
            c.cameraPresets.Add(new Vector3(pitch, -35f, 0f));
        });

        // A warm afternoon sun over a sky-blue fill, so faces turned from the sun stay cool instead of grey.
        var sun = world.CreateObject(SUN).AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.95f, 0.86f);
            l.Intensity = 0.9f;
            l.AmbientColor = new Color(0.44f, 0.5f, 0.6f);
            l.ShadowStrength = 0.45f;
        });
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);

        var sceneryObject = world.CreateObject("Scenery");
        var scenery = sceneryObject.Transform;
        Solid(world, "Water", Meshes.Plane, PortLook.Water, new Vector3(0f, WATER_LEVEL, QUAY_LENGTH / 2f), new Vector3(1200f, 1f, 1200f), scenery);
        var quay = Solid(world, "Quay", Meshes.Box, PortLook.Quay, new Vector3(8f, -0.5f, (QUAY_LENGTH / 2f) - 20f), new Vector3(14f, 1f, QUAY_LENGTH), scenery);
        // The quay's top face is walkable ground (the unit box is scaled by its transform).
        quay.SceneObject.AddComponent<NavigationSource>(n => n.Area = NavigationAreas.WALKABLE);
        Solid(world, "Road", Meshes.Box, PortLook.Road, new Vector3(12f, 0.01f, (QUAY_LENGTH / 2f) - 20f), new Vector3(4f, 0.02f, QUAY_LENGTH), scenery);

        // The kerb along the water's edge in slabs of two shades, with a bollard every fourth slab.
        for (var i = 0; i < QUAY_LENGTH / 2f; i++)
        {
            var z = -20f + (i * 2f) + 1f;
            Solid(world, "Kerb", Meshes.Box, i % 2 == 0 ? PortLook.Kerb : PortLook.Quay, new Vector3(1.2f, 0.1f, z), new Vector3(0.4f, 0.2f, 1.96f), scenery);
            if (i % 4 == 1)
                Solid(world, "Bollard", Meshes.Cylinder, PortLook.Iron, new Vector3(1.7f, 0.35f, z), new Vector3(0.36f, 0.5f, 0.36f), scenery, shadow: true);
        }

        var props = world.CreateObject("Props", scenery).AddComponent<PortScenery>(p =>
        {
            p.waterLevel = WATER_LEVEL;
            p.sunDirection = sun.Transform.Forward;
            p.landStartZ = -20f;
            p.landLength = QUAY_LENGTH;
        });
        return (camera, sun, props);
    }

    /// <summary>A mesh renderer on a new object; the one way scenery and placeholders are made.</summary>
    public static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null, bool shadow = false)
        => MeshRenderer.Create(world, name, mesh, material, position, scale, parent, shadow);
}
