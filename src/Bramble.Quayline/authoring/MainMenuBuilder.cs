using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Achievements;
using Bramble.Quayline.UI;
using Bramble.UI.Grid;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The main menu and the level selector, each on a canvas of its own. The menu: the coins label in the top-left
/// corner (where the game's counter is), a card in the middle with the game's name, the Play button and the
/// buttons to the levels, the achievements and the settings, the store button at the right edge; the lower left
/// is kept free (for a panel of other games). The settings and the achievements open over the menu, on a dimmed
/// cover. The level selector: a panel with a scroll view of seaport cells in rows of three.
/// </summary>
public static class MainMenuBuilder
{
    public const string LEVEL_CELL = "Level Cell";
    public const string LEVEL_ROW = "Level Row";

    /// <summary>The card behind the menu's column, from its centre's place below the screen's middle.</summary>
    public static readonly Vector2 CardCentre = new(0f, 20f);
    public static readonly Vector2 CardSize = new(480f, 540f);

    public const float MENU_BUTTON_WIDTH = 340f;
    public const float MENU_BUTTON_HEIGHT = 68f;

    /// <summary>The selector's seaport cells, their gap and how many make a row.</summary>
    public static readonly Vector2 CellSize = new(200f, 150f);
    public const float CELL_SPACING = 20f;
    public const int CELL_COLUMNS = 3;

    public static readonly Vector2 SelectorPanelSize = new(760f, 480f);

    /// <summary>The selector's scroll view: its top below the panel's and its size, a row and a half tall, so a list longer than a row shows that it goes on.</summary>
    public const float GRID_TOP = 104f;
    public static readonly Vector2 GridSize = new(700f, 260f);

    private static readonly Color card = new(0.06f, 0.13f, 0.23f, 0.95f);
    private static readonly Color levelsColor = Color.FromHex("#2F79C6");
    private static readonly Color achievementsColor = new(0.85f, 0.6f, 0.18f);
    private static readonly Color settingsColor = new(0.24f, 0.47f, 0.78f);
    private static readonly Color cover = new(0.02f, 0.05f, 0.1f, 0.7f);
    private static readonly Color dimmed = new(0.02f, 0.05f, 0.1f, 0.55f);

    public static UIMainMenu BuildMainMenu(World world, Transform parent)
    {
        var page = ScreenPagesBuilder.PageCanvas(world, parent, "Main Menu Page", ScreenPagesBuilder.MENU_PAGE_ORDER);
        // The game behind the menu dimmed, its stick and hints with it, and a card behind the menu's column; they fade
        // together. The dimmed screen takes every click, so nothing of the game is pressed through the menu.
        var backdrop = world.CreateObject("Backdrop", page.Transform);
        backdrop.AddComponent<UIRect>(r => r.Stretch());
        var backdropGroup = backdrop.AddComponent<CanvasGroup>();
        var dim = world.CreateObject("Dim", backdrop.Transform);
        dim.AddComponent<UIRect>(r => r.Stretch());
        dim.AddComponent<Image>(i => i.Color = dimmed);
        var background = world.CreateObject("Card", backdrop.Transform);
        background.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), CardCentre, CardSize));
        PanelWidgets.AddRoundedShape(background, card, 32f);
        var level = ScreenPagesBuilder.LevelPill(world, page.Transform, out var levelText);

        var top = CardCentre.Y - (CardSize.Y / 2f);
        var title = world.CreateObject("Title", page.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, top + 70f), new Vector2(440f, 100f)));
        var titleText = ScreenPagesBuilder.Label(world, title.Transform, "Text", "QUAYLINE", 76f, ScreenPagesBuilder.Gold);
        titleText.ShrinkToFit = true;

        var play = MenuButton(world, page.Transform, "Play", new Vector2(0f, top + 182f), new Vector2(400f, 104f), ScreenPagesBuilder.Green, WordKeys.MENU_PLAY, 60f);
        var levels = MenuButton(world, page.Transform, "Levels", new Vector2(0f, top + 302f), new Vector2(MENU_BUTTON_WIDTH, MENU_BUTTON_HEIGHT), levelsColor, WordKeys.MENU_LEVELS, 32f);
        var achievementsButton = MenuButton(world, page.Transform, "Achievements", new Vector2(0f, top + 386f), new Vector2(MENU_BUTTON_WIDTH, MENU_BUTTON_HEIGHT), achievementsColor, AchievementWordKeys.BUTTON, 32f);
        var settingsButton = MenuButton(world, page.Transform, "Settings", new Vector2(0f, top + 470f), new Vector2(MENU_BUTTON_WIDTH, MENU_BUTTON_HEIGHT), settingsColor, WordKeys.PAUSE_SETTINGS, 32f);

        var coins = ScreenPagesBuilder.Counter(world, page.Transform, "Coins Label", out var coinsText);
        var store = world.CreateObject("Store", page.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0.5f), new Vector2(-24f, -60f), new Vector2(200f, 84f)));
        store.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = ScreenPagesBuilder.Ribbon;
            i.CornerRadius = 20f;
        });
        store.SceneObject.AddComponent<Button>();
        ScreenPagesBuilder.Word(world, store.Transform, "Text", WordKeys.MENU_STORE, 40f, inset: 20f);

        // Another game of ours, in the lower left beside the menu's card (shown only once its picture is loaded).
        PromoPanelBuilder.Build(world, page.Transform, r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 1f);
            r.AnchoredPosition = new Vector2(24f, -24f);
        });

        // Over everything of the menu: the settings or the achievements on a dimmed cover that takes every click.
        var overlay = world.CreateObject("Overlay", page.Transform);
        overlay.AddComponent<UIRect>(r => r.Stretch());
        overlay.AddComponent<Image>(i => i.Color = cover);
        var settingsPanel = PanelWidgets.Panel(world, overlay.Transform, "Settings Panel");
        var settings = SettingsPanelBuilder.Build(world, settingsPanel.Transform, out var settingsBack);
        var achievements = AchievementsPageBuilder.Build(world, overlay.Transform, AchievementManager.GetAchievements().Length, out var achievementsBack);

        var menu = page.SceneObject.AddComponent<UIMainMenu>(m =>
        {
            m.tapToPlayRect = play;
            m.coinsLabel = new UIScalableObject { rect = coins, showHideDuration = 0.4f, unscaledTime = true };
            m.coinsAmountsText = coinsText;
            m.storeButtonRect = new UIMainMenuButton { rect = store, showHideDuration = 0.3f, unscaledTime = true };
            m.backgroundFade = new UIFade { fadeCanvasGroup = backdropGroup };
            m.levelLabel = new UIScalableObject { rect = level, showHideDuration = 0.4f, unscaledTime = true };
            m.levelText = levelText;
            m.titleLabel = new UIScalableObject { rect = title, showHideDuration = 0.45f, unscaledTime = true };
            m.levelsButton = new UIScalableObject { rect = levels, showHideDuration = 0.4f, unscaledTime = true };
            m.achievementsButton = new UIScalableObject { rect = achievementsButton, showHideDuration = 0.4f, unscaledTime = true };
            m.settingsButton = new UIScalableObject { rect = settingsButton, showHideDuration = 0.4f, unscaledTime = true };
            m.overlay = overlay;
            m.settingsPanel = settingsPanel;
            m.settings = settings;
            m.achievements = achievements;
        });
        PanelWidgets.OnClick(settingsBack, menu.CloseOverlay);
        PanelWidgets.OnClick(achievementsBack, menu.CloseOverlay);
        overlay.SetActive(false);
        return menu;
    }

    public static UILevelSelector BuildLevelSelector(World world, Transform parent)
    {
        world.Templates.Register(LEVEL_CELL, BuildCell);
        world.Templates.Register(LEVEL_ROW, BuildRow);
        var page = ScreenPagesBuilder.PageCanvas(world, parent, "Level Selector Page", ScreenPagesBuilder.MENU_PAGE_ORDER + 1);
        ScreenPagesBuilder.Background(world, page.Transform, new Color(0.02f, 0.06f, 0.12f, 0.85f));
        var panel = world.CreateObject("Panel", page.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, SelectorPanelSize));
        panel.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = PanelWidgets.Navy.WithAlpha(1f);
            i.CornerRadius = 32f;
        });
        var heading = ScreenPagesBuilder.Word(world, panel.Transform, "Heading", WordKeys.LEVELS_TITLE, 54f);
        heading.GetComponent<UIRect>()!.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 70f));

        var viewport = world.CreateObject("Grid", panel.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, GRID_TOP), GridSize));
        var content = world.CreateObject("Content", viewport.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(GridSize.X, GridSize.Y)));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Vertical = true;
            s.Horizontal = false;
        });

        ScreenPagesBuilder.Button(world, panel.Transform, "Close", new Vector2(0f, -56f), new Vector2(260f, 72f), ScreenPagesBuilder.Ribbon, WordKeys.LEVELS_CLOSE, 36f, out var closeButton);
        return page.SceneObject.AddComponent<UILevelSelector>(s =>
        {
            s.gridScrollView = scroll;
            s.closeButton = closeButton;
            s.cellTemplate = LEVEL_CELL;
            s.rowTemplate = LEVEL_ROW;
            s.cellSize = CellSize;
            s.spacing = CELL_SPACING;
            s.columns = CELL_COLUMNS;
        });
    }

    /// <summary>A button of the menu's column, centred <paramref name="centre"/> below the screen's middle, with its caption.</summary>
    private static UIRect MenuButton(World world, Transform parent, string name, Vector2 centre, Vector2 size, Color color, string key, float fontSize)
    {
        var rect = ScreenPagesBuilder.Panel(world, parent, name, new Vector2(0.5f, 0.5f), centre, size, color);
        rect.SceneObject.GetComponent<Image>()!.BlocksPointer = true;
        rect.SceneObject.AddComponent<Button>();
        ScreenPagesBuilder.Word(world, rect.Transform, "Text", key, fontSize, inset: size.Y / 2f);
        return rect;
    }

    /// <summary>A row of the selector's grid: an invisible rectangle the row lays its cells in.</summary>
    private static SceneObject BuildRow(World world)
    {
        var row = world.CreateObject(LEVEL_ROW);
        row.AddComponent<UIRect>();
        row.AddComponent<GridRow>();
        return row;
    }

    /// <summary>A seaport's cell: a frame around a face with the number, "LEVEL n", the state and a mark in the corner.</summary>
    private static SceneObject BuildCell(World world)
    {
        var root = world.CreateObject(LEVEL_CELL);
        var rect = root.AddComponent<UIRect>(r => r.Size = CellSize);
        // A cell is no button: the scroll view behind it takes a press anywhere on it.
        var frame = root.AddComponent<Image>(i =>
        {
            i.CornerRadius = 24f;
            i.BlocksPointer = false;
        });
        var faceObject = world.CreateObject("Face", root.Transform);
        faceObject.AddComponent<UIRect>(r => r.Stretch(4f, 4f, 4f, 4f));
        var face = faceObject.AddComponent<Image>(i =>
        {
            i.CornerRadius = 20f;
            i.BlocksPointer = false;
        });
        var number = CellText(world, root.Transform, "Number", 64f, 10f, 74f);
        var title = CellText(world, root.Transform, "Title", 24f, 84f, 30f);
        var state = CellText(world, root.Transform, "State", 20f, 114f, 26f);
        var completed = Mark(world, root.Transform, "Completed Mark", "check", new Color(0.45f, 0.85f, 0.55f, 0.9f));
        var current = Mark(world, root.Transform, "Current Mark", "play", LevelCell.CurrentFrame);
        root.AddComponent<LevelCell>(c =>
        {
            c.rect = rect;
            c.frame = frame;
            c.face = face;
            c.number = number;
            c.title = title;
            c.state = state;
            c.completedMark = completed;
            c.currentMark = current;
        });
        return root;
    }

    private static Text CellText(World world, Transform parent, string name, float fontSize, float top, float height)
        => PanelWidgets.AddText(world, parent, name, fontSize, Color.White, PanelWidgets.TopCentre, new Vector2(0f, top), new Vector2(CellSize.X - 24f, height), shrinkToFit: true);

    private static SceneObject Mark(World world, Transform parent, string name, string icon, Color color)
    {
        var mark = world.CreateObject(name, parent);
        mark.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(28f, 28f)));
        PanelWidgets.AddPicture(mark, Sprites.Icon(icon)).Color = color;
        return mark;
    }
}
