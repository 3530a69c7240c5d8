using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Meta;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the achievement service of the run on the start-up object, so it lives across scenes: the manager with
/// the catalogue, the reporter that tells it what happens in play, and the notification on the system canvas.
/// </summary>
public static class AchievementsBuilder
{
    public const float NOTIFICATION_WIDTH = 520f;
    public const float NOTIFICATION_HEIGHT = 96f;
    public const float ICON_SIZE = 64f;

    // Below the level's label at the top of the game screen, over the quay rather than over the counters.
    public const float NOTIFICATION_TOP = 108f;

    public static AchievementManager Build(World world, GameContent content, SceneObject owner, SceneObject systemCanvas)
    {
        var obj = world.CreateObject("Achievements", owner.Transform);
        var manager = obj.AddComponent<AchievementManager>(m => m.database = content.Achievements);
        obj.AddComponent<AchievementReporter>();
        BuildNotification(world, systemCanvas);
        return manager;
    }

    private static void BuildNotification(World world, SceneObject systemCanvas)
    {
        var container = world.CreateObject("Achievement Notification", systemCanvas.Transform);
        var rect = container.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, NOTIFICATION_TOP), new Vector2(NOTIFICATION_WIDTH, NOTIFICATION_HEIGHT)));
        var group = container.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointer = false;
            g.Interactable = false;
        });
        PanelWidgets.AddRoundedShape(container, new Color(0.07f, 0.16f, 0.27f, 0.94f), 24f);
        var icon = world.CreateObject("Icon", container.Transform);
        var iconImage = PanelWidgets.AddPicture(icon, null);
        icon.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(ICON_SIZE, ICON_SIZE)));
        var title = AddText(world, container.Transform, "Title", 24f, new Color(1f, 0.84f, 0.35f), top: 12f);
        var name = AddText(world, container.Transform, "Name", 30f, Color.White, top: 44f);
        container.AddComponent<AchievementPanel>(p =>
        {
            p.container = rect;
            p.containerCanvasGroup = group;
            p.achievementText = title;
            p.achievementName = name;
            p.achievementIcon = iconImage;
        });
    }

    private static Text AddText(World world, Transform parent, string name, float size, Color color, float top)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = new Vector2(ICON_SIZE / 2f + 10f, top);
            r.Size = new Vector2(-(ICON_SIZE + 60f), size * 1.3f);
        });
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.HorizontalAlignment = HorizontalAlignment.Left;
            // The words differ in length from one language to the next: a long title shrinks rather than overflows.
            t.ShrinkToFit = true;
        });
    }
}
