/*
 * Lays out the store page in code and hands its live parts to one UIStore component, which Build
 * returns. Build registers the templates, makes the two canvases and the panel, then adds the
 * UIStore early, because the tabs and the swipe area keep a reference to it. BuildPreview,
 * BuildPages and BuildButtons then fill in the store's remaining fields. Positions are canvas
 * units from the panel's top-left corner unless an anchor says otherwise, and neighbouring pieces
 * depend on each other's numbers. BuildOpenButton stands apart: it makes the game screen's button
 * and reaches the page by its type.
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
using Bramble.Quayline.UI.Store;
using Bramble.UI.Store;
using static Bramble.Engine.Rendering.SpriteShapes;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The store page on a canvas of its own above the menus: a dimmed screen that takes every click, and a panel
/// (1120 x 600 canvas units, shrunk on screens with less room) with the title, the two tabs, the balance and the
/// close button along the top; the preview of the selected skins with their name and description on the left; the
/// swiped pages of cells with their dots and the unlock and video buttons on the right. The templates of the page's
/// pools are <see cref="StoreTemplates"/>. The preview's 3D stage is built with the store
/// (<see cref="StorePreviewBuilder"/>), whose look it shows.
/// </summary>
public static class StoreScreenBuilder
{
    /// <summary>Above the menus (5, 6), below the result screens (10) and the chest room (20).</summary>
    public const int SORT_ORDER = 8;

    /// <summary>
    /// The fixed positions below count on this width: the pages end at 460 + 630 = 1090, which
    /// leaves 30 to the right edge, and the preview ends at 432, 28 before the pages.
    /// </summary>
    public const float PANEL_WIDTH = 1120f;
    /// <summary>
    /// The bottom buttons end at 506 + 72 = 578, so 22 units stay free below them.
    /// </summary>
    public const float PANEL_HEIGHT = 600f;

    /// <summary>The top of the unlock and video buttons in the panel.</summary>
    public const float BUTTONS_TOP = 506f;

    /// <summary>The pages' viewport in the panel: left, top, width, height.</summary>
    public static readonly Vector4 PagesArea = new(460f, 100f, 630f, 370f);

    /// <summary>The preview's box in the panel: left, top, width, height.</summary>
    public static readonly Vector4 PreviewArea = new(32f, 100f, 400f, 340f);

    /// <summary>The round store button of the game screen, left of the pause button in the top-right corner.</summary>
    public const float OPEN_BUTTON_SIZE = 56f;
    /// <summary>
    /// Distance from the screen's right edge, negated when used because the button is anchored to
    /// the top-right corner.
    /// </summary>
    public const float OPEN_BUTTON_RIGHT = 96f;
    public const float OPEN_BUTTON_TOP = 20f;

    private static readonly Color previewBack = Color.FromHex("#1D4166");
    private static readonly Color gold = Color.FromHex("#F6D660");
    private static readonly Color tabSelected = Color.FromHex("#2E8FB0");
    private static readonly Color tabNeutral = Color.FromHex("#1B3550");
    private static readonly Color green = Color.FromHex("#3FAE55");
    private static readonly Color videoOrange = new(0.85f, 0.6f, 0.18f);
    private static readonly Color faint = new(1f, 1f, 1f, 0.12f);
    private static readonly Color dimText = new(1f, 1f, 1f, 0.75f);

    /// <summary>The store button's picture: a shirt on a hanger, for the skins.</summary>
    public static Sprite ShirtIcon { get; } = Sprite.FromLayers("icon store shirt", 96, 96,
        new SpriteLayer(Union(Segment(new(0f, -0.86f), new(0f, -0.7f), 0.06f), Arc(new(0f, -0.74f), 0.1f, 0.06f, 180f, 360f)), Color.White),
        new SpriteLayer(Polygon(new(-0.3f, -0.56f), new(-0.84f, -0.26f), new(-0.64f, 0.08f), new(-0.46f, -0.02f), new(-0.46f, 0.8f), new(0.46f, 0.8f), new(0.46f, -0.02f), new(0.64f, 0.08f), new(0.84f, -0.26f), new(0.3f, -0.56f), new(0.12f, -0.42f), new(-0.12f, -0.42f)), Color.White));

    /// <summary>Builds the store page under <paramref name="parent"/> (the root canvas) and registers its templates.</summary>
    public static UIStore Build(World world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The template names given to the store below refer to what is registered here.
        StoreTemplates.Register(world);

        // The dim gets a canvas of its own, one step below the panel's: 7 against 8, which still
        // covers the menus at 6. It is a sibling of the page's canvas, not a child, so the store
        // is given it separately as backgroundCanvas.
        var canvas = world.CreateObject("Store Page", parent).AddComponent<Canvas>(c => c.SortOrder = SORT_ORDER);
        var background = world.CreateObject("Store Background", canvas.Transform).AddComponent<Canvas>(c => c.SortOrder = SORT_ORDER - 1);
        PanelWidgets.DimmedPage(world, background.Transform, "Dim");
        var panel = PanelWidgets.Panel(world, canvas.Transform, new Vector2(PANEL_WIDTH, PANEL_HEIGHT));

        // The title's area ends at 32 + 260 = 292, 20 units before the first tab; a wider title
        // would run under it, as this text does not shrink to fit.
        var title = AddText(world, panel.Transform, "Title", 40f, Color.White, new Vector2(32f, 18f), new Vector2(260f, 56f));
        title.HorizontalAlignment = HorizontalAlignment.Left;
        title.Localise(StoreWordKeys.TITLE);

        // Added before the tabs and the swipe area because both are given this component. Fields
        // set in the initialiser need nothing that is built later; the others are assigned as
        // their parts are made.
        var store = canvas.SceneObject.AddComponent<UIStore>(s =>
        {
            s.backgroundCanvas = background;
            s.storeItemTemplate = StoreTemplates.ITEM;
            s.pageTemplate = StoreTemplates.PAGE;
            s.pageDotTemplate = StoreTemplates.DOT;
            s.storeAnimatedPanelRect = panel;
            // Must name the same kind as the tab that AddTab starts as active, or the page would
            // open with the wrong tab lit.
            s.defaultStoreProductType = StoreProductType.CharacterSkin;
        });
        // The top row is packed by hand: tabs of 240 at 312 and 568 leave a gap of 16, the second
        // ends at 808, the balance runs from 848 to 1028, and the close button starts at 1120 - 20
        // - 56 = 1044. Moving or widening one piece means checking the next.
        store.tabsList.Add(AddTab(world, panel.Transform, store, StoreProductType.CharacterSkin, StoreWordKeys.TAB_CHARACTERS, 312f));
        store.tabsList.Add(AddTab(world, panel.Transform, store, StoreProductType.EnvironmentSkin, StoreWordKeys.TAB_ENVIRONMENTS, 568f));
        store.coinsText = PanelWidgets.AddCoinCounter(world, panel.Transform, Vector2.Zero, new Vector2(848f, 22f), new Vector2(180f, 52f), 40f, 56f, 14f, 30f, out _);
        store.closeButton = AddCloseButton(world, panel.Transform);

        BuildPreview(world, panel.Transform, store);
        BuildPages(world, panel.Transform, store);
        BuildButtons(world, panel.Transform, store);
        return store;
    }

    /// <summary>The round button of the game screen that opens the store.</summary>
    public static Button BuildOpenButton(World world, Transform parent)
    {
        // Anchored to the top-right corner of its parent, so it keeps its distance from that
        // corner at any screen width.
        var obj = world.CreateObject("Store Button", parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(-OPEN_BUTTON_RIGHT, OPEN_BUTTON_TOP), new Vector2(OPEN_BUTTON_SIZE, OPEN_BUTTON_SIZE)));
        obj.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.07f, 0.16f, 0.27f, 0.55f);
            // Half the side turns the square into a circle, and follows the size if that changes.
            i.CornerRadius = OPEN_BUTTON_SIZE / 2f;
        });
        var icon = world.CreateObject("Icon", obj.Transform);
        icon.AddComponent<UIRect>(r => r.Stretch(12f, 12f, 12f, 12f));
        PanelWidgets.AddPicture(icon, ShirtIcon);
        var button = obj.AddComponent<Button>();
        // The page is looked up by type at the click, so this button needs no reference to the
        // store that Build returns.
        button.Clicked += () =>
        {
            UIPage.PlayButtonSound();
            UIController.ShowPage<UIStore>();
        };
        return button;
    }

    /// <summary>
    /// Builds one tab, 240 units wide, with its left edge at the given distance from the panel's.
    /// The front image, underline and text are made before the StoreTab, which takes all three.
    /// </summary>
    private static StoreTab AddTab(World world, Transform parent, UIStore store, StoreProductType type, string key, float left)
    {
        var obj = world.CreateObject(type == StoreProductType.CharacterSkin ? "Characters Tab" : "Environments Tab", parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(left, 18f), new Vector2(240f, 60f)));
        var front = obj.AddComponent<Image>(i => i.CornerRadius = 18f);
        var underline = world.CreateObject("Shadow", obj.Transform);
        // Hangs 4 units above the tab's bottom edge and is centred, which leaves 20 units free on
        // either side of its 200.
        underline.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(200f, 6f)));
        var shadow = underline.AddComponent<Image>(i =>
        {
            i.CornerRadius = 3f;
            // Keeps the strip from taking presses meant for the tab beneath it.
            i.BlocksPointer = false;
        });
        var label = world.CreateObject("Text", obj.Transform);
        label.AddComponent<UIRect>(r => r.Stretch(18f, 4f, 18f, 8f));
        var text = label.AddComponent<Text>(t =>
        {
            t.FontSize = 28f;
            t.Color = Color.White;
        });
        text.Localise(key);
        var button = obj.AddComponent<Button>();
        var tab = obj.AddComponent<StoreTab>(t =>
        {
            t.type = type;
            t.tabName = key;
            t.frontSelectedColor = tabSelected;
            t.frontNeutralColor = tabNeutral;
            t.backSelectedColor = gold;
            // Zero alpha: what is drawn in this colour disappears instead of turning grey.
            t.backNeutralColor = new Color(0f, 0f, 0f, 0f);
            t.frontPanelImage = front;
            t.shadow = shadow;
            t.tabText = text;
            t.store = store;
        });
        button.Clicked += tab.OnClick;
        // The characters tab starts selected, in step with defaultStoreProductType in Build;
        // change the two together.
        tab.SetActiveState(type == StoreProductType.CharacterSkin);
        return tab;
    }

    /// <summary>
    /// Makes only the look and the button; no click handler is attached here, and Build hands the
    /// button to the store. The radius of 28 is half of 56, which makes it round.
    /// </summary>
    private static Button AddCloseButton(World world, Transform parent)
    {
        var obj = world.CreateObject("Close Button", parent);
        obj.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(56f, 56f)));
        obj.AddComponent<Image>(i =>
        {
            i.Color = faint;
            i.CornerRadius = 28f;
        });
        var icon = world.CreateObject("Icon", obj.Transform);
        icon.AddComponent<UIRect>(r => r.Stretch(16f, 16f, 16f, 16f));
        PanelWidgets.AddPicture(icon, Sprites.Icon("cross"));
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Puts two pictures in one box, the camera's and a flat one, and gives both to the
    /// ProductPreview. StorePreviewBuilder later sets its camera as the source of the camera
    /// picture held there, so this has to be built before the 3D stage.
    /// </summary>
    private static void BuildPreview(World world, Transform parent, UIStore store)
    {
        var box = world.CreateObject("Preview", parent);
        box.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(PreviewArea.X, PreviewArea.Y), new Vector2(PreviewArea.Z, PreviewArea.W)));
        PanelWidgets.AddRoundedShape(box, previewBack, 24f);
        var picture = world.CreateObject("Camera Picture", box.Transform);
        // The inset of 4 lets the box's own colour show as a rim around the camera's picture.
        picture.AddComponent<UIRect>(r => r.Stretch(4f, 4f, 4f, 4f));
        var cameraImage = picture.AddComponent<CameraImage>(c =>
        {
            c.BlocksPointer = false;
            c.Resolution = 1f;
        });
        var flat = world.CreateObject("Picture", box.Transform);
        flat.AddComponent<UIRect>(r => r.Stretch(40f, 30f, 40f, 30f));
        var flatImage = PanelWidgets.AddPicture(flat, null);
        // Hidden at first because the preview starts in the 3D view; otherwise both pictures would
        // lie over each other.
        flat.SetActive(false);

        // Name and description stack below the preview: its bottom is at 100 + 340 = 440, the name
        // spans 450 to 492 and the description 496 to 548.
        var name = AddText(world, parent, "Selected Name", 30f, Color.White, new Vector2(PreviewArea.X, PreviewArea.Y + PreviewArea.W + 10f), new Vector2(PreviewArea.Z, 42f));
        var description = AddText(world, parent, "Selected Description", 20f, dimText, new Vector2(PreviewArea.X, PreviewArea.Y + PreviewArea.W + 56f), new Vector2(PreviewArea.Z, 52f));
        // The store keeps what Localise returns, not the Text itself. InTwoLines goes along with
        // the description so that its word is broken into lines, whatever the language.
        store.selectedTitleText = name.Localise(string.Empty);
        store.selectedDescriptionText = description.Localise(string.Empty, InTwoLines);
        store.productPreview = box.AddComponent<ProductPreview>(p =>
        {
            p.viewMode = StoreViewMode.View3D;
            p.previewHolder = box;
            p.previewCameraRenderer = cameraImage;
            p.preview2D = flatImage;
        });
    }

    /// <summary>
    /// Builds the clipped viewport with the holder inside it, and the row of dots below. The dots
    /// lie outside the viewport, because its clip would cut them off.
    /// </summary>
    private static void BuildPages(World world, Transform parent, UIStore store)
    {
        var viewport = world.CreateObject("Pages", parent);
        viewport.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(PagesArea.X, PagesArea.Y), new Vector2(PagesArea.Z, PagesArea.W)));
        // Takes the presses between the cells, so the pages swipe from anywhere on them; shows only the page in view.
        viewport.AddComponent<StoreSwipeArea>(a => a.store = store);
        viewport.AddComponent<RectClip>();
        // A child of the viewport, so whatever is put under it is cut to the pages' area.
        var holder = world.CreateObject("Pages Holder", viewport.Transform).AddComponent<UIRect>(r => r.Stretch());
        store.pagesHolder = holder;

        var dots = world.CreateObject("Page Dots", parent);
        // The row spans 478 to 494 (100 + 370 + 8, then 16 high), which leaves 12 units above the
        // buttons at 506.
        dots.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(PagesArea.X, PagesArea.Y + PagesArea.W + 8f), new Vector2(PagesArea.Z, 16f)));
        dots.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 12f;
            l.ChildAlignment = LayoutAlignment.MiddleCenter;
            // Size control is off in both directions, so the dots keep their own size and are only
            // spaced and centred.
            l.ControlChildWidth = false;
            l.ControlChildHeight = false;
        });
        store.pageDotsHolder = dots.GetComponent<UIRect>();
    }

    /// <summary>
    /// Builds the bottom row under the pages: unlock from 526 to 946, a gap of 12, then video from
    /// 958 to 1090, flush with the right edge of the pages.
    /// </summary>
    private static void BuildButtons(World world, Transform parent, UIStore store)
    {
        var unlock = world.CreateObject("Unlock Random Button", parent);
        unlock.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(526f, BUTTONS_TOP), new Vector2(420f, 72f)));
        unlock.AddComponent<Image>(i =>
        {
            i.Color = green;
            i.CornerRadius = 36f;
        });
        // The right inset of 150 clears the price, which takes 114 + 20 = 134 units at that end
        // and so leaves 16 between them.
        var label = AddStretchedText(world, unlock.Transform, "Text", 26f, 30f, 150f);
        label.Localise(StoreWordKeys.UNLOCK_RANDOM);
        var price = world.CreateObject("Price", unlock.Transform);
        price.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(114f, 52f)));
        PanelWidgets.AddRoundedShape(price, new Color(0f, 0f, 0f, 0.22f), 26f);
        var coin = world.CreateObject("Coin", price.Transform);
        coin.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(36f, 36f)));
        PanelWidgets.AddPicture(coin, Sprites.Coin);
        var amount = world.CreateObject("Amount", price.Transform);
        // Starts 4 units after the coin, which ends at 8 + 36 = 44. Of the price's 114 units, 56
        // are left for the number, so a long one has to shrink.
        amount.AddComponent<UIRect>(r => r.Stretch(left: 48f, right: 10f));
        store.unlockRandomPriceText = amount.AddComponent<Text>(t =>
        {
            t.FontSize = 28f;
            t.Color = Color.White;
            t.ShrinkToFit = true;
        });
        store.unlockRandomButton = unlock.AddComponent<Button>();

        // Has the same rectangle as the unlock button, so only one of the two can show at a time.
        // It starts hidden, with the button in view.
        var done = AddText(world, parent, "All Unlocked", 26f, gold, new Vector2(526f, BUTTONS_TOP), new Vector2(420f, 72f));
        done.Localise(StoreWordKeys.ALL_UNLOCKED);
        done.SceneObject.SetActive(false);
        store.allUnlockedLabel = done.SceneObject;

        var video = world.CreateObject("Get Coins Button", parent);
        video.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, new Vector2(958f, BUTTONS_TOP), new Vector2(132f, 72f)));
        video.AddComponent<Image>(i =>
        {
            i.Color = videoOrange;
            i.CornerRadius = 24f;
        });
        var play = world.CreateObject("Play", video.Transform);
        play.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 30f)));
        PanelWidgets.AddPicture(play, Sprites.Icon("play"));
        // The left inset clears the play icon, which ends at 14 + 30 = 44. The words get 132 - 48
        // - 10 = 74 units.
        var words = AddStretchedText(world, video.Transform, "Text", 22f, 48f, 10f);
        words.Localise(StoreWordKeys.GET_COINS);
        store.coinsForAdsText = words;
        store.getCoinsButton = video.AddComponent<Button>();
        // Hidden until a rewarded video has loaded, which never happens on the desktop.
        video.SetActive(false);
    }

    /// <summary>A long description is drawn on two lines, broken at the space nearest its middle.</summary>
    public static string InTwoLines(string word)
    {
        // Short words, and those that already hold a line break of their own, are returned
        // unchanged.
        if (word.Length < 30 || word.Contains('\n', StringComparison.Ordinal))
            return word;
        var middle = word.Length / 2;
        // Searches outwards from the middle. The highest index read is twice the middle minus one,
        // so it stays inside the word, and index 0 is never tried, so the first line cannot come
        // out empty.
        for (var offset = 0; offset < middle; offset++)
        {
            // The later side is tried first and wins a tie: in a word of 30 characters with spaces
            // at 12 and 18, the break falls at 18. The line break replaces the space, so the
            // length stays the same.
            if (word[middle + offset] == ' ')
                return string.Concat(word.AsSpan(0, middle + offset), "\n", word.AsSpan(middle + offset + 1));
            if (word[middle - offset] == ' ')
                return string.Concat(word.AsSpan(0, middle - offset), "\n", word.AsSpan(middle - offset + 1));
        }

        // No space was found, as in languages written without them, so the word stays on one line.
        return word;
    }

    /// <summary>A text anchored at the panel's top-left corner at <paramref name="position"/>.</summary>
    private static Text AddText(World world, Transform parent, string name, float size, Color color, Vector2 position, Vector2 area)
        => PanelWidgets.AddText(world, parent, name, size, color, Vector2.Zero, position, area, shrinkToFit: false);

    /// <summary>
    /// Unlike AddText, this takes its width from its parent, less the two insets, so it follows the
    /// button if that is resized.
    /// </summary>
    private static Text AddStretchedText(World world, Transform parent, string name, float size, float left, float right)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r => r.Stretch(left: left, right: right));
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = Color.White;
        });
    }
}
