/*
 * Builds the pile database from an already parsed content tree. Read passes each entry of the list
 * to ReadPile, which fills a ResourcePileData and then checks it, with CheckGrid run once per
 * axis. Uniqueness of names is settled only in Read, when the asset is added to the database. A
 * failed check throws, so the caller gets either a complete database or none.
 */
using Bramble.Core.Content;
using Bramble.Core.Tweens;

namespace Bramble.Quayline.Resources;

/// <summary>
/// Reads "piles.json": a list "piles" of storage data assets, each with a unique "name" and the fields of
/// <see cref="ResourcePileData"/> under their own names. Refused: a grid that holds less than one cell along
/// some axis, a cell without size, a flight speed or pop duration that is not above zero.
/// </summary>
public static class ResourcePileDataReader
{
    public const string FILE_NAME = "piles.json";

    public static ResourcePileDatabase Read(ContentNode root)
    {
        var database = new ResourcePileDatabase();
        // Each asset stays paired with its source node so that a repeated name can be reported at
        // the entry that repeats it.
        var list = root["piles"].List(static node => (node, data: ReadPile(node)));
        foreach (var (node, data) in list)
        {
            // The database compares names ordinally, so two names that differ only in case count
            // as different.
            if (!database.Add(data))
                throw node["name"].Fail($"a name used once, but \"{data.name}\" is used again");
        }

        return database;
    }

    /// <summary>One asset; the messages name the asset and the field.</summary>
    public static ResourcePileData ReadPile(ContentNode node)
    {
        // The name is read and checked first because the later messages quote it.
        var name = node.String("name");
        if (name.Length == 0)
            throw node["name"].Fail("a name");
        // An absent curve becomes an empty one, an absent easing becomes linear, and the 0.1
        // fallback repeats the field's own default in ResourcePileData.
        var data = new ResourcePileData
        {
            name = name,
            isOrderly = node.Bool("isOrderly", false),
            dimensions = ContentValues.ReadVector3(node["dimensions"]),
            resourceDimensions = ContentValues.ReadVector3(node["resourceDimensions"]),
            randomSlotRotationY = node.Optional("randomSlotRotationY") is { } yaw ? ContentValues.ReadDuoFloat(yaw) : default,
            isMovable = node.Bool("isMovable", false),
            shiftMultiplier = node.Float("shiftMultiplier", 0.1f),
            tensionCurve = node.Optional("tensionCurve") is { } tension ? ContentValues.ReadCurve(tension) : new KeyframeCurve(),
            yCurve = node.Optional("yCurve") is { } y ? ContentValues.ReadCurve(y) : new KeyframeCurve(),
            springCurve = node.Optional("springCurve") is { } spring ? ContentValues.ReadCurve(spring) : new KeyframeCurve(),
            key1 = node.Optional("key1") is { } k1 ? ContentValues.ReadDuoVector3(k1) : default,
            key2 = node.Optional("key2") is { } k2 ? ContentValues.ReadDuoVector3(k2) : default,
            speed = node.Float("speed"),
            flightEasing = node.Optional("flightEasing")?.AsEnum<Ease.Type>() ?? Ease.Type.Linear,
            scaleDuration = node.Float("scaleDuration"),
            scaleEasing = node.Optional("scaleEasing")?.AsEnum<Ease.Type>() ?? Ease.Type.Linear,
        };

        CheckGrid(node, data, "x", data.dimensions.X, data.resourceDimensions.X);
        CheckGrid(node, data, "y", data.dimensions.Y, data.resourceDimensions.Y);
        CheckGrid(node, data, "z", data.dimensions.Z, data.resourceDimensions.Z);
        // Flight time is distance divided by speed: 10 units at speed 4 take 2.5 seconds.
        if (data.speed <= 0f)
            throw node["speed"].Fail($"a flight speed above 0 for pile \"{name}\"");
        if (data.scaleDuration <= 0f)
            throw node["scaleDuration"].Fail($"a pop duration above 0 seconds for pile \"{name}\"");
        // An omitted spring curve was read as an empty one, so a movable pile without the field is
        // refused here, while an immovable pile may leave it out.
        if (data.isMovable && data.springCurve.Length == 0)
            throw node["springCurve"].Fail($"a spring curve, as pile \"{name}\" is movable");
        return data;
    }

    private static void CheckGrid(ContentNode node, ResourcePileData data, string axis, float size, float cell)
    {
        // A zero or negative cell is refused before it reaches CellCount.
        if (cell <= 0f)
            throw node["resourceDimensions"].Fail($"a cell size above 0 along {axis} for pile \"{data.name}\", not {cell}");
        if (SlotGrid.CellCount(size, cell) < 1)
            throw node["dimensions"].Fail($"room for at least one cell of {cell} along {axis} for pile \"{data.name}\", not {size}");
    }
}
