using System.Collections.Generic;
using Bramble.Core.Content;

namespace Bramble.Quayline.Resources;

/// <summary>
/// Reads "resources.json": a list "resources" of kinds, each with its "type" (a <see cref="ResourceType"/>
/// name), "itemTemplate", optional "dummyTemplate" and an "icon" of "name", "label", "color" and
/// "background". A kind listed twice is refused.
/// </summary>
public static class ResourceDatabaseReader
{
    public const string FILE_NAME = "resources.json";

    public static ResourceDatabase Read(ContentNode root)
    {
        var seen = new HashSet<ResourceType>();
        var database = new ResourceDatabase();
        var entries = root["resources"];
        var list = entries.List(static node => (node, data: ReadResource(node)));
        foreach (var (node, data) in list)
        {
            if (!seen.Add(data.type))
                throw node["type"].Fail($"each kind once, but {data.type} is listed again");
            database.resources.Add(data);
        }

        return database;
    }

    private static ResourceData ReadResource(ContentNode node)
    {
        var type = node.Enum<ResourceType>("type");
        var template = node.String("itemTemplate");
        if (template.Length == 0)
            throw node["itemTemplate"].Fail("the name of a template");
        var icon = node["icon"];
        return new ResourceData
        {
            type = type,
            itemTemplate = template,
            dummyTemplate = node.String("dummyTemplate", string.Empty),
            icon = new ResourceIcon(
                icon.String("name"),
                icon.String("label", type.ToString()),
                ContentValues.ReadColor(icon["color"]),
                ContentValues.ReadColor(icon["background"])),
        };
    }
}
