using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Content;

namespace Bramble.Meta.Achievements;

/// <summary>
/// Reads "achievements.json": a list "achievements", each with a unique whole "id" (0 or more), a "name" (the
/// readable part of its word keys: letters, digits and "-"), its "type" (Single, Progress or Value), an "icon",
/// what counts towards it ("trigger", in the game's words) and, for the counting kinds, its "requiredState" (1 or
/// more). The description key is made from the name: "achievement.&lt;name&gt;.description".
/// </summary>
public static class AchievementsDatabaseReader
{
    public const string FILE_NAME = "achievements.json";

    public static AchievementsDatabase Read(ContentNode root)
    {
        var ids = new HashSet<int>();
        var names = new HashSet<string>(System.StringComparer.Ordinal);
        var list = root.List("achievements", node => ReadAchievement(node, ids, names));
        var database = new AchievementsDatabase { achievements = list.ToArray() };
        database.Init();
        return database;
    }

    private static Achievement ReadAchievement(ContentNode node, HashSet<int> ids, HashSet<string> names)
    {
        var type = node.Enum<AchievementType>("type");
        Achievement achievement = type switch
        {
            AchievementType.Progress => new AchievementProgress { requiredState = RequiredState(node) },
            AchievementType.Value => new AchievementValue { requiredState = RequiredState(node) },
            _ => new AchievementSingle(),
        };
        var idNode = node["id"];
        achievement.id = idNode.AsInt();
        if (achievement.id < 0)
            throw idNode.Fail("an id of 0 or more, got " + achievement.id.ToString(CultureInfo.InvariantCulture));
        if (!ids.Add(achievement.id))
            throw idNode.Fail("an id no other achievement has, but " + achievement.id.ToString(CultureInfo.InvariantCulture) + " is repeated");
        var nameNode = node["name"];
        achievement.name = nameNode.AsName();
        if (!names.Add(achievement.name))
            throw nameNode.Fail("a name no other achievement has, but \"" + achievement.name + "\" is repeated");
        achievement.description = "achievement." + achievement.name + ".description";
        achievement.icon = node.String("icon");
        achievement.trigger = node.String("trigger");
        return achievement;
    }

    private static int RequiredState(ContentNode node)
    {
        var value = node["requiredState"];
        var required = value.AsInt();
        if (required < 1)
            throw value.Fail("a target of 1 or more, got " + required.ToString(CultureInfo.InvariantCulture));
        return required;
    }
}
