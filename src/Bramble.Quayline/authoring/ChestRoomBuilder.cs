/*
 * Creates the chest room's object tree in code and returns the controller that holds its parts.
 * Build works from the outside in, making canvas, page and panel first, then the widgets, and last
 * the controller, because the controller's fields are filled with the widgets the earlier steps
 * return. The private helpers each make one piece and give back the component or components to be
 * wired up. Positions are measured from the panel's edges or top centre with y growing downwards,
 * and most derive from the size constants, so changing one size moves what lies below it.
 */
using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the chest room on a canvas of its own above the game's pages: a dimmed screen that takes every click,
/// and a panel with the title, the main prize in a gold frame, the room's coin counter, nine chests in three rows,
/// the three key slots with the hint under them, and the extra-keys and collect buttons (both hidden until the
/// keys are spent). The game's visit (<see cref="ChestRoomVisit"/>) sits beside it.
/// </summary>
public static class ChestRoomBuilder
{
    /// <summary>Above the result pages, below the scene fade and the pause page.</summary>
    public const int SORT_ORDER = 20;

    /// <summary>
    /// Also the length of the array handed to the controller. The key row's position counts three
    /// rows, so a change here or to COLUMNS must keep that count in step.
    /// </summary>
    public const int CHESTS = 9;
    public const int COLUMNS = 3;
    public const float PANEL_WIDTH = 900f;
    public const float PANEL_HEIGHT = 660f;
    public const float CHEST_WIDTH = 150f;
    public const float CHEST_HEIGHT = 104f;
    public const float CHEST_GAP = 14f;
    /// <summary>
    /// The prize frame ends 146 below the panel's top (20 + 118 + 8), which leaves 32 free above
    /// the first row of chests.
    /// </summary>
    public const float CHESTS_TOP = 178f;
    public const float PRIZE_SIZE = 118f;
    public const float KEY_SIZE = 58f;
    public const float BUTTON_WIDTH = 280f;
    public const float BUTTON_HEIGHT = 60f;

    private static readonly Color slotColor = new(1f, 1f, 1f, 0.1f);
    private static readonly Color gold = new(0.96f, 0.77f, 0.19f);
    private static readonly Color prizeBack = new(0.2f, 0.3f, 0.45f);
    private static readonly Color extraColor = new(0.85f, 0.6f, 0.18f);
    private static readonly Color collectColor = new(0.22f, 0.66f, 0.42f);
    private static readonly Color dimText = new(1f, 1f, 1f, 0.72f);

    /// <summary>
    /// Throws on a null world before anything is created. Each call builds another complete room.
    /// </summary>
    public static ChestRoomController Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = PanelWidgets.ScreenCanvas(world, "Chest Room Canvas", SORT_ORDER);
        var page = PanelWidgets.DimmedPage(world, canvas.Transform, "Chest Room");
        var panel = PanelWidgets.Panel(world, page.Transform, new Vector2(PANEL_WIDTH, PANEL_HEIGHT));

        // The title is 540 wide and centred, so it starts 180 from the panel's left edge, clear of
        // the prize frame that ends at 160.
        AddText(world, panel.Transform, "Title", 42f, Color.White, new Vector2(0f, 16f), new Vector2(PANEL_WIDTH - 360f, 54f)).Localise(ChestRoomWordKeys.TITLE);
        var prizeImage = BuildPrize(world, panel.Transform);
        // The out value, which the daily reward's panel uses as its coin target, is dropped here;
        // the visit gets the rect of the counter's text instead.
        var coinsText = PanelWidgets.AddCoinCounter(world, panel.Transform, new Vector2(1f, 0f), new Vector2(-34f, 44f), new Vector2(210f, 60f), 46f, 60f, 16f, 32f, out _);

        var chests = new ChestUIBehaviour[CHESTS];
        for (var i = 0; i < CHESTS; i++)
        {
            var column = i % COLUMNS;
            var row = i / COLUMNS;
            // Subtracting half of COLUMNS - 1 centres the grid: columns 0, 1 and 2 give -1, 0 and
            // 1 times 164, so x is -164, 0 and 164. Rows step by 118, with tops at 178, 296 and
            // 414.
            var x = (column - ((COLUMNS - 1) / 2f)) * (CHEST_WIDTH + CHEST_GAP);
            chests[i] = BuildChest(world, panel.Transform, i, new Vector2(x, CHESTS_TOP + (row * (CHEST_HEIGHT + CHEST_GAP))));
        }

        // The factor 3 is the number of chest rows: 178 + 3 * 118 + 6 = 538, which is 20 below the
        // last chest's bottom edge at 518.
        var keysTop = CHESTS_TOP + (3 * (CHEST_HEIGHT + CHEST_GAP)) + 6f;
        var left = AddKey(world, panel.Transform, "Left Key", -(KEY_SIZE + 16f), keysTop);
        var middle = AddKey(world, panel.Transform, "Middle Key", 0f, keysTop);
        var right = AddKey(world, panel.Transform, "Right Key", KEY_SIZE + 16f, keysTop);
        AddText(world, panel.Transform, "Hint", 20f, dimText, new Vector2(0f, keysTop + KEY_SIZE + 2f), new Vector2(PANEL_WIDTH - 60f, 26f)).Localise(ChestRoomWordKeys.HINT);

        // Counted up from the panel's bottom: 660 - 60 - 22 = 578. The row shares this strip with
        // the lower part of the keys and the hint, which end at 596 and 624.
        var buttonsTop = PANEL_HEIGHT - BUTTON_HEIGHT - 22f;
        // The collect button stays centred and this one sits left of it with a gap of 14. Its left
        // edge is at -434, inside the panel's half width of 450.
        var extra = AddButton(world, panel.Transform, "Extra Keys Button", ChestRoomWordKeys.EXTRA_KEYS, extraColor, -(BUTTON_WIDTH + 14f), buttonsTop);
        var close = AddButton(world, panel.Transform, "Close Button", ChestRoomWordKeys.COLLECT, collectColor, 0f, buttonsTop);

        // On an object of its own, which stays active while the room's canvas is off.
        var controller = world.CreateObject("Chest Room Controller");
        var room = controller.AddComponent<ChestRoomController>(c =>
        {
            c.canvasObject = canvas.SceneObject;
            c.mainPrizeImage = prizeImage;
            c.coinsText = coinsText;
            c.chestsBehavioursArray = chests;
            c.leftKeyImage = left;
            c.middleKeyImage = middle;
            c.rightKeyImage = right;
            c.keySprite = Sprites.Icon("key");
            c.keyUncollectedSprite = Sprites.Icon("key used");
            c.extraKeysButton = extra;
            c.closeChestRoomButtonObject = close.SceneObject;
            c.closeChestRoomButton = close;
        });
        // Relies on the counter's text object carrying a UIRect, and on coinsText having been
        // built above.
        controller.AddComponent<ChestRoomVisit>(v => v.coinsSource = coinsText.SceneObject.GetComponent<UIRect>());
        return room;
    }

    private static Image BuildPrize(World world, Transform parent)
    {
        var frame = world.CreateObject("Main Prize", parent);
        frame.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0f), new Vector2(34f, 20f), new Vector2(PRIZE_SIZE + 8f, PRIZE_SIZE + 8f)));
        PanelWidgets.AddRoundedShape(frame, gold, 24f);
        var back = world.CreateObject("Back", frame.Transform);
        // The frame is 8 larger than PRIZE_SIZE, so an inset of 4 on each side leaves a 118 square
        // with a thin gold rim. The corner radius drops by the same 4, from 24 to 20, to keep the
        // rim even.
        back.AddComponent<UIRect>(r => r.Stretch(4f, 4f, 4f, 4f));
        PanelWidgets.AddRoundedShape(back, prizeBack, 20f);
        var picture = world.CreateObject("Picture", back.Transform);
        // The 26 at the bottom keeps the picture clear of the label, which is 24 high and raised
        // by 2.
        picture.AddComponent<UIRect>(r => r.Stretch(12f, 8f, 12f, 26f));
        var image = PanelWidgets.AddPicture(picture, null);
        var label = world.CreateObject("Label", back.Transform);
        label.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(PRIZE_SIZE, 24f)));
        label.AddComponent<Text>(t =>
        {
            t.FontSize = 17f;
            t.Color = gold;
            t.ShrinkToFit = true;
        }).Localise(ChestRoomWordKeys.MAIN_PRIZE);
        return image;
    }

    /// <summary>
    /// Stacks the closed chest, the item reward and the coins reward in the same slot, and leaves
    /// just the closed chest showing.
    /// </summary>
    private static ChestUIBehaviour BuildChest(World world, Transform parent, int index, Vector2 position)
    {
        var root = world.CreateObject("Chest " + (index + 1), parent);
        root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), position, new Vector2(CHEST_WIDTH, CHEST_HEIGHT)));
        root.AddComponent<Image>(i =>
        {
            i.Color = slotColor;
            i.CornerRadius = 18f;
        });
        var button = root.AddComponent<Button>();

        var closed = world.CreateObject("Closed Chest", root.Transform);
        closed.AddComponent<UIRect>(r => r.Stretch(14f, 6f, 14f, 6f));
        PanelWidgets.AddPicture(closed, Sprites.Icon("chest"));

        var item = world.CreateObject("Item Reward", root.Transform);
        item.AddComponent<UIRect>(r => r.Stretch(6f, 6f, 6f, 6f));
        PanelWidgets.AddRoundedShape(item, gold.WithAlpha(0.35f), 14f);
        var itemPicture = world.CreateObject("Picture", item.Transform);
        itemPicture.AddComponent<UIRect>(r => r.Stretch(10f, 6f, 10f, 6f));
        var itemImage = PanelWidgets.AddPicture(itemPicture, null);

        var coins = world.CreateObject("Coins Reward", root.Transform);
        coins.AddComponent<UIRect>(r => r.Stretch());
        var coin = world.CreateObject("Coin", coins.Transform);
        coin.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(50f, 50f)));
        PanelWidgets.AddPicture(coin, Sprites.Coin);
        // The coin ends at 60 and the amount runs from 62 to 96, within the chest's height of 104.
        var amount = AddText(world, coins.Transform, "Amount", 28f, gold, new Vector2(0f, 62f), new Vector2(CHEST_WIDTH - 12f, 34f));

        var chest = root.AddComponent<ChestUIBehaviour>(c =>
        {
            c.buttonRef = button;
            c.chestImageObject = closed;
            c.itemRewardPanel = item;
            c.itemRewardImage = itemImage;
            c.coinsRewardPanel = coins;
            c.coinRewardText = amount;
        });
        item.SetActive(false);
        coins.SetActive(false);
        return chest;
    }

    /// <summary>
    /// Takes x from the panel's centre and returns the image, so the controller can change its
    /// sprite. It starts with the same icon as the controller's keySprite.
    /// </summary>
    private static Image AddKey(World world, Transform parent, string name, float x, float top)
    {
        var key = world.CreateObject(name, parent);
        key.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(x, top), new Vector2(KEY_SIZE, KEY_SIZE)));
        return PanelWidgets.AddPicture(key, Sprites.Icon("key"));
    }

    /// <summary>A button of the room's bottom row, hidden until the keys are spent.</summary>
    private static Button AddButton(World world, Transform parent, string name, string key, Color color, float x, float top)
    {
        var button = PanelWidgets.AddButton(world, parent, name, key, color, new Vector2(x, top), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), 28f);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Text keeps its size here, so the area must fit the longest translation. The prize label is
    /// built separately because it shrinks to fit and hangs from the bottom edge.
    /// </summary>
    private static Text AddText(World world, Transform parent, string name, float size, Color color, Vector2 position, Vector2 area)
        => PanelWidgets.AddText(world, parent, name, size, color, PanelWidgets.TopCentre, position, area, shrinkToFit: false);
}
