using System;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The templates of the goods, two per kind: the item ("Apple Item"), which carries a
/// <see cref="ResourceBehavior"/> and is what the kind's pool copies, and a dummy ("Apple Dummy") with the
/// model alone. The resource database names the templates it uses.
/// </summary>
public static class ItemTemplates
{
    public static string ItemTemplateName(ResourceType type) => type + " Item";

    public static string DummyTemplateName(ResourceType type) => type + " Dummy";

    /// <summary>Registers the two templates of every kind.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var kind = type;
            world.Templates.Register(ItemTemplateName(kind), w => BuildItem(w, kind));
            world.Templates.Register(DummyTemplateName(kind), w => BuildModel(w, kind, kind + " Dummy"));
        }
    }

    private static SceneObject BuildItem(World world, ResourceType type)
    {
        var root = BuildModel(world, type, type.ToString());
        root.AddComponent<ResourceBehavior>(r => r.type = type);
        return root;
    }

    private static SceneObject BuildModel(World world, ResourceType type, string name)
    {
        var root = world.CreateObject(name);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ItemModels.Of(type);
            r.Material = ItemModels.Material;
        });
        return root;
    }
}
