using Bramble.Core.Content;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Money;

/// <summary>
/// Reads "money-stacks.json": a list "moneyStacks" of named heap shapes and the purchase zones' wording
/// ("purchaseZone": "notEnoughWordKey", the word key of the zones' hint). Refused: a footprint without room for one bill along x or z, a bill
/// cell without size, no layers, a layer that holds no money.
/// </summary>
public static class MoneyStackDataReader
{
    public const string FILE_NAME = "money-stacks.json";

    public static MoneyStackDatabase Read(ContentNode root)
    {
        var database = new MoneyStackDatabase();
        var list = root["moneyStacks"].List(static node => (node, data: ReadStack(node)));
        foreach (var (node, data) in list)
        {
            if (!database.Add(data))
                throw node["name"].Fail($"a name used once, but \"{data.name}\" is used again");
        }

        if (root.Optional("purchaseZone") is { } zone)
            database.notEnoughWordKey = zone.String("notEnoughWordKey", database.notEnoughWordKey);
        return database;
    }

    /// <summary>One heap shape; the messages name the heap and the field.</summary>
    public static MoneyStackData ReadStack(ContentNode node)
    {
        var name = node.String("name");
        if (name.Length == 0)
            throw node["name"].Fail("a name");
        var data = new MoneyStackData
        {
            name = name,
            size = ContentValues.ReadVector3(node["size"]),
            moneyItemSize = ContentValues.ReadVector3(node["moneyItemSize"]),
            randomSlotRotationY = node.Optional("randomSlotRotationY") is { } yaw ? ContentValues.ReadDuoFloat(yaw) : default,
            layerValues = node["layerValues"].List(static n => n.AsInt()).ToArray(),
        };

        if (data.moneyItemSize.X <= 0f || data.moneyItemSize.Y <= 0f || data.moneyItemSize.Z <= 0f)
            throw node["moneyItemSize"].Fail($"a bill cell above 0 along every axis for heap \"{name}\"");
        if (SlotGrid.CellCount(data.size.X, data.moneyItemSize.X) < 1 || SlotGrid.CellCount(data.size.Z, data.moneyItemSize.Z) < 1)
            throw node["size"].Fail($"room for at least one bill along x and z for heap \"{name}\"");
        if (data.layerValues.Length == 0)
            throw node["layerValues"].Fail($"at least one layer for heap \"{name}\"");
        for (var i = 0; i < data.layerValues.Length; i++)
        {
            if (data.layerValues[i] <= 0)
                throw node["layerValues"].Fail($"layers that hold money (above 0) for heap \"{name}\", not {data.layerValues[i]} at {i}");
        }

        return data;
    }
}
