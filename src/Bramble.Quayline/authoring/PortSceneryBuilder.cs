using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Authoring;

/// <summary>The fixed scenery of the game scene: camera, sun, water and the quay road along the piers.</summary>
public static class PortSceneryBuilder
{
    /// <summary>How far the quay runs along the world forward axis, enough for the longest seaport.</summary>
    public const float QUAY_LENGTH = 300f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.ClearColor = PortLook.Sky.Color;
        });
        camera.Transform.Position = new Vector3(0f, 25f, -20f);
        camera.Transform.LookAt(Vector3.Zero);

        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>(l =>
        {
            l.Intensity = 0.85f;
            l.AmbientColor = new Color(0.46f, 0.5f, 0.58f);
            l.ShadowStrength = 0.4f;
        });
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);

        var scenery = world.CreateObject("Scenery").Transform;
        Solid(world, "Water", Meshes.Plane, PortLook.Water, new Vector3(0f, -0.6f, QUAY_LENGTH / 2f), new Vector3(1200f, 1f, 1200f), scenery);
        Solid(world, "Quay", Meshes.Box, PortLook.Quay, new Vector3(8f, -0.5f, (QUAY_LENGTH / 2f) - 20f), new Vector3(14f, 1f, QUAY_LENGTH), scenery);
        Solid(world, "Road", Meshes.Box, PortLook.Road, new Vector3(12f, 0.01f, (QUAY_LENGTH / 2f) - 20f), new Vector3(4f, 0.02f, QUAY_LENGTH), scenery);
    }

    /// <summary>A mesh renderer on a new object; the one way scenery and placeholders are made.</summary>
    public static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null, bool shadow = false)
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
}
