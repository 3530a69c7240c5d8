using System;
using System.Globalization;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.DailyRewards;
using Bramble.Meta.Localisation;
using Bramble.Meta.LuckyWheel;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the daily reward's panel on a canvas of its own above the pause page: a dimmed screen that takes every
/// click, and a panel with the balance counter in its top-right corner and two faces, one at a time. The reward
/// face has the title, the streak, one tile per day of the cycle and the Claim button (or the wait and Close); the
/// wheel face has the title, the hint, the wheel (<see cref="LuckyWheelBuilder"/>) and the Spin and Collect buttons.
/// </summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>Above the pause page (it is opened from there), below the floating message and the fade of scene changes.</summary>
    public const int SORT_ORDER = 510;

    public const float PANEL_WIDTH = 940f;
    public const float PANEL_HEIGHT = 500f;
    public const float DAY_WIDTH = 116f;
    public const float DAY_HEIGHT = 196f;
    public const float DAY_GAP = 12f;
    public const float DAYS_TOP = 130f;
    public const float BUTTON_WIDTH = 300f;
    public const float BUTTON_HEIGHT = 66f;

    /// <summary>The wheel's diameter and where its centre stands from the panel's top centre.</summary>
    public const float WHEEL_SIZE = 340f;
    public static readonly Vector2 WheelCentre = new(-200f, 100f + (WHEEL_SIZE / 2f));

    /// <summary>Where the spin, the result and the collect button stand, from the panel's top centre.</summary>
    public const float WHEEL_SIDE_X = 230f;

    private static readonly Color gold = new(0.96f, 0.77f, 0.19f);
    private static readonly Color dimText = new(1f, 1f, 1f, 0.72f);
    private static readonly Color claimColor = new(0.22f, 0.66f, 0.42f);
    private static readonly Color closeColor = new(0.24f, 0.47f, 0.78f);
    private static readonly Color spinColor = new(0.85f, 0.6f, 0.18f);

    /// <param name="opensAtStart">False when the run shows another screen on purpose, which the panel must not cover.</param>
    public static DailyRewardPanel Build(World world, DailyRewardSettings? reward, LuckyWheelSettings? wheel, bool opensAtStart)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = PanelWidgets.ScreenCanvas(world, "Daily Reward Canvas", SORT_ORDER);
        var page = PanelWidgets.DimmedPage(world, canvas.Transform, "Daily Reward");
        var panel = PanelWidgets.Panel(world, page.Transform, new Vector2(PANEL_WIDTH, PANEL_HEIGHT));

        // The balance in the panel's top-right corner; the flights of coins land on its coin.
        var coinsText = PanelWidgets.AddCoinCounter(world, panel.Transform, new Vector2(1f, 0f), new Vector2(-28f, 22f), new Vector2(200f, 58f), 44f, 60f, 16f, 30f, out var coinsTarget);
        var rewardFace = Face(world, panel.Transform, "Reward Face", DailyRewardWordKeys.TITLE);
        var streak = AddText(world, rewardFace.Transform, "Streak", 26f, dimText, new Vector2(0f, 80f), new Vector2(PANEL_WIDTH - 480f, 36f));
        var cases = reward?.rewardCases ?? [];
        var days = new DailyRewardDay[cases.Length];
        var width = Math.Min(DAY_WIDTH, (PANEL_WIDTH - 60f - ((cases.Length - 1) * DAY_GAP)) / Math.Max(1, cases.Length));
        for (var i = 0; i < cases.Length; i++)
        {
            var x = (i - ((cases.Length - 1) / 2f)) * (width + DAY_GAP);
            days[i] = BuildDay(world, rewardFace.Transform, i, new Vector2(x, DAYS_TOP), width);
        }

        var claim = AddButton(world, rewardFace.Transform, "Claim Button", DailyRewardWordKeys.CLAIM, claimColor, new Vector2(0f, 370f), BUTTON_WIDTH);
        var next = AddText(world, rewardFace.Transform, "Next Reward", 30f, Color.White, new Vector2(0f, 346f), new Vector2(PANEL_WIDTH - 120f, 44f));
        var close = AddButton(world, rewardFace.Transform, "Close Button", DailyRewardWordKeys.CLOSE, closeColor, new Vector2(0f, 406f), 260f);

        var wheelFace = Face(world, panel.Transform, "Wheel Face", DailyRewardWordKeys.WHEEL_TITLE);
        var hint = AddText(world, wheelFace.Transform, "Hint", 26f, dimText, new Vector2(WHEEL_SIDE_X, 150f), new Vector2(420f, 36f));
        var wheelView = LuckyWheelBuilder.Build(world, wheelFace.Transform, wheel, WheelCentre - new Vector2(0f, WHEEL_SIZE / 2f), WHEEL_SIZE);
        var won = AddText(world, wheelFace.Transform, "Won", 44f, gold, new Vector2(WHEEL_SIDE_X, 206f), new Vector2(400f, 64f));
        var spin = AddButton(world, wheelFace.Transform, "Spin Button", DailyRewardWordKeys.SPIN, spinColor, new Vector2(WHEEL_SIDE_X, 290f), BUTTON_WIDTH);
        var collect = AddButton(world, wheelFace.Transform, "Collect Button", DailyRewardWordKeys.COLLECT, claimColor, new Vector2(WHEEL_SIDE_X, 290f), BUTTON_WIDTH);
        won.SceneObject.SetActive(false);
        collect.SceneObject.SetActive(false);
        wheelFace.SetActive(false);

        var controller = canvas.SceneObject.AddComponent<DailyRewardPanel>(p =>
        {
            p.page = page;
            p.rewardFace = rewardFace;
            p.wheelFace = wheelFace;
            p.days = days;
            p.streakText = streak;
            p.claimButton = claim;
            p.nextRewardText = next;
            p.closeButton = close;
            p.coinsText = coinsText;
            p.coinsTarget = coinsTarget;
            p.wheel = wheelView;
            p.wheelSettings = wheel;
            p.wheelHint = hint;
            p.spinButton = spin;
            p.wonText = won;
            p.collectButton = collect;
            p.opensAtStart = opensAtStart;
        });
        PanelWidgets.OnClick(claim, controller.Claim);
        PanelWidgets.OnClick(close, controller.Close);
        PanelWidgets.OnClick(spin, controller.Spin);
        PanelWidgets.OnClick(collect, controller.Close);
        return controller;
    }

    /// <summary>One of the panel's two faces: the whole panel, with its title at the top.</summary>
    private static SceneObject Face(World world, Transform parent, string name, string titleKey)
    {
        var face = world.CreateObject(name, parent);
        face.AddComponent<UIRect>(r => r.Stretch());
        AddText(world, face.Transform, "Title", 42f, Color.White, new Vector2(0f, 18f), new Vector2(PANEL_WIDTH - 480f, 56f)).Localise(titleKey);
        return face;
    }

    /// <summary>A day's tile: its number at the top, a coin, its coins under it, and a check in the corner once claimed.</summary>
    private static DailyRewardDay BuildDay(World world, Transform parent, int index, Vector2 position, float width)
    {
        var root = world.CreateObject("Day " + (index + 1).ToString(CultureInfo.InvariantCulture), parent);
        var rect = root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), position, new Vector2(width, DAY_HEIGHT)));
        var background = PanelWidgets.AddRoundedShape(root, DailyRewardDay.WaitingColor, 18f);
        var day = AddText(world, root.Transform, "Day", 22f, Color.White, new Vector2(0f, 12f), new Vector2(width - 12f, 30f));
        var coin = world.CreateObject("Coin", root.Transform);
        coin.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(64f, 64f)));
        PanelWidgets.AddPicture(coin, Sprites.Coin);
        var amount = AddText(world, root.Transform, "Amount", 30f, DailyRewardDay.AmountColor, new Vector2(0f, 134f), new Vector2(width - 12f, 40f));
        var check = world.CreateObject("Check", root.Transform);
        check.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(8f, -8f), new Vector2(40f, 40f)));
        check.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Icon("check");
            i.Color = new Color(0.45f, 0.9f, 0.55f);
            i.PreserveAspect = true;
            i.BlocksPointer = false;
        });
        check.SetActive(false);
        return new DailyRewardDay { rect = rect, background = background, dayText = day, amountText = amount, check = check };
    }

    private static Button AddButton(World world, Transform parent, string name, string key, Color color, Vector2 position, float width)
        => PanelWidgets.AddButton(world, parent, name, key, color, position, new Vector2(width, BUTTON_HEIGHT), 30f);

    private static Text AddText(World world, Transform parent, string name, float size, Color color, Vector2 position, Vector2 area)
        => PanelWidgets.AddText(world, parent, name, size, color, PanelWidgets.TopCentre, position, area, shrinkToFit: true);
}
