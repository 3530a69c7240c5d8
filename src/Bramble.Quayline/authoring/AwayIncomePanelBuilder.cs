using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.UI;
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

    private static readonly Color dimText = new(1f, 1f, 1f, 0.78f);
    private static readonly Color collectColor = new(0.22f, 0.66f, 0.42f);

    public static AwayIncomePanel Build(World world, bool opensAtStart)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = PanelWidgets.ScreenCanvas(world, "Away Income Canvas", SORT_ORDER);
        var page = PanelWidgets.DimmedPage(world, canvas.Transform, "Away Income");
        var panel = PanelWidgets.Panel(world, page.Transform, new Vector2(PANEL_WIDTH, PANEL_HEIGHT));

        ScreenPagesBuilder.Coin(world, panel.Transform, new Vector2(0f, -PANEL_HEIGHT / 2f + 62f), 72f);
        var title = AddText(world, panel.Transform, "Title", 46f, ScreenPagesBuilder.Gold, new Vector2(0f, 140f), new Vector2(PANEL_WIDTH - 60f, 64f));
        var detail = AddText(world, panel.Transform, "Detail", 28f, dimText, new Vector2(0f, 196f), new Vector2(PANEL_WIDTH - 80f, 40f));
        var button = PanelWidgets.AddButton(world, panel.Transform, "Collect Button", RunWordKeys.AWAY_COLLECT, collectColor, new Vector2(0f, 272f), new Vector2(300f, 66f), 30f);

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
        => PanelWidgets.AddText(world, parent, name, size, color, PanelWidgets.TopCentre, position, area, shrinkToFit: true);
}
