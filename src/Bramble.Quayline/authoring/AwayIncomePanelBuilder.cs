using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the time-away panel on a canvas of its own, where the daily reward's panel stands (the two open one after
/// the other): a dimmed screen that takes every click, and a panel with a coin, the title with the coins, the time
/// counted and the Collect button.
/// </summary>
public static class AwayIncomePanelBuilder
{
    public const int SORT_ORDER = DailyRewardPanelBuilder.SORT_ORDER;
    public const float PANEL_WIDTH = 760f;
    public const float PANEL_HEIGHT = 340f;

    private static readonly Color navy = new(0.07f, 0.16f, 0.27f);
    private static readonly Color dimText = new(1f, 1f, 1f, 0.78f);
    private static readonly Color collectColor = new(0.22f, 0.66f, 0.42f);

    public static AwayIncomePanel Build(World world, bool opensAtStart)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateObject("Away Income Canvas").AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280f, 720f);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = SORT_ORDER;
        });
        var page = world.CreateObject("Away Income", canvas.Transform);
        page.AddComponent<UIRect>(r => r.Stretch());
        page.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.05f, 0.1f, 0.7f));
        var panel = world.CreateObject("Panel", page.Transform);
        panel.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_WIDTH, PANEL_HEIGHT)));
        panel.AddComponent<Image>(i =>
        {
            i.Color = navy;
            i.CornerRadius = 30f;
        });

        ScreenPagesBuilder.Coin(world, panel.Transform, new Vector2(0f, -PANEL_HEIGHT / 2f + 62f), 72f);
        var title = AddText(world, panel.Transform, "Title", 46f, ScreenPagesBuilder.Gold, new Vector2(0f, 140f), new Vector2(PANEL_WIDTH - 60f, 64f));
        var detail = AddText(world, panel.Transform, "Detail", 28f, dimText, new Vector2(0f, 196f), new Vector2(PANEL_WIDTH - 80f, 40f));

        var buttonObject = world.CreateObject("Collect Button", panel.Transform);
        buttonObject.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 272f), new Vector2(300f, 66f)));
        buttonObject.AddComponent<Image>(i =>
        {
            i.Color = collectColor;
            i.CornerRadius = 33f;
        });
        var button = buttonObject.AddComponent<Button>();
        var label = world.CreateObject("Text", buttonObject.Transform);
        label.AddComponent<UIRect>(r => r.Stretch(left: 33f, right: 33f));
        label.AddComponent<Text>(t =>
        {
            t.FontSize = 30f;
            t.Color = Color.White;
            t.ShrinkToFit = true;
        }).Localise(RunWordKeys.AWAY_COLLECT);

        return canvas.SceneObject.AddComponent<AwayIncomePanel>(p =>
        {
            p.page = page;
            p.titleText = title;
            p.detailText = detail;
            p.collectButton = button;
            p.opensAtStart = opensAtStart;
        });
    }

    private static Text AddText(World world, Engine.Scene.Transform parent, string name, float size, Color color, Vector2 position, Vector2 area)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), position, area));
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.ShrinkToFit = true;
        });
    }
}
