using System.Numerics;
using Bramble.Core.Currencies.Cloud;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The pages of the game screen, each on a canvas of its own under the root canvas: the game overlay (money
/// counter), the complete and game-over screens, the main menu and the level selector; beside them the shared
/// level label, the black fade and the coin clouds. Everything is anchored to a corner, an edge or the centre,
/// so it keeps its place as the canvas scales; the bottom centre stays free for the joystick.
/// </summary>
public static class ScreenPagesBuilder
{
    /// <summary>Sort orders of the page canvases: the overlay above the joystick, screens above it, the fade above all.</summary>
    public const int GAME_PAGE_ORDER = 1;
    /// <summary>
    /// Shared by the complete and game-over pages, so the sort order ranks neither above the other.
    /// </summary>
    public const int RESULT_PAGE_ORDER = 10;
    /// <summary>
    /// A page added later needs a lower order than this, or the fade no longer covers it.
    /// </summary>
    public const int FADE_ORDER = 100;

    /// <summary>
    /// The main menu and the level selector come over everything of play, the black fade and the chest room included
    /// (the pause page leads to the menu from any moment), and below the pause page, which never opens over them.
    /// </summary>
    public const int MENU_PAGE_ORDER = 200;

    /// <summary>The money counter's size and the centre it pops about, from the top-left corner.</summary>
    public static readonly Vector2 CounterSize = new(250f, 68f);
    /// <summary>
    /// A margin plus half the counter's size on each axis: 24 + 125 = 149 across and 20 + 34 = 54
    /// down. The halves are written out, so a change to CounterSize must be repeated here to keep
    /// the margins.
    /// </summary>
    public static readonly Vector2 CounterCentre = new(24f + 125f, 20f + 34f);

    internal static readonly Color PanelDark = new(0.05f, 0.11f, 0.2f, 0.72f);
    internal static readonly Color Gold = Color.FromHex("#F6D660");
    private static readonly Color coinGold = Color.FromHex("#E3AE1F");
    internal static readonly Color Green = Color.FromHex("#3FAE55");
    internal static readonly Color Ribbon = Color.FromHex("#1F7A8C");
    private static readonly Color failedRed = Color.FromHex("#B8423A");

    /// <summary>Builds the pages under <paramref name="root"/> and the page controller on it.</summary>
    public static UIController Build(World world, Canvas root)
    {
        CloudTemplates.Register(world);
        BuildLevelLabel(world, root.Transform);
        var game = BuildGamePage(world, root.Transform, out var floatingText);
        var complete = BuildCompletePage(world, root.Transform);
        complete.SceneObject.AddComponent<SeaportCompleteScreen>(s =>
        {
            s.page = complete;
            s.nothingLeftLine = BuildNothingLeftLine(world, game.Transform);
        });
        var gameOver = BuildGameOverPage(world, root.Transform);
        var menu = MainMenuBuilder.BuildMainMenu(world, root.Transform);
        var selector = MainMenuBuilder.BuildLevelSelector(world, root.Transform);
        var store = StoreScreenBuilder.Build(world, root.Transform);
        game.fadeImage = BuildFade(world, root.Transform);

        root.SceneObject.AddComponent<CurrencyCloudController>(c =>
        {
            c.mainCanvas = root;
            c.floatingText = floatingText;
            c.cloudRadius = 70f;
            c.floatingCloudCases =
            [
                new FloatingCloudCase { name = UIComplete.COINS_CLOUD, template = CloudTemplates.COIN },
                new FloatingCloudCase { name = UIGame.MONEY_CLOUD, template = CloudTemplates.COIN },
            ];
        });
        return root.SceneObject.AddComponent<UIController>(c => c.pages = [game, complete, gameOver, menu, selector, store]);
    }

    /// <summary>The shared "LEVEL n" label at the top centre, hidden until a page shows it.</summary>
    private static void BuildLevelLabel(World world, Transform parent)
    {
        var holder = world.CreateObject("Level Number", parent);
        holder.AddComponent<UIRect>(r => r.Stretch());
        var pill = LevelPill(world, holder.Transform, out var text);
        text.SceneObject.SetActive(false);
        pill.Transform.LocalScale = Vector3.Zero;
        // Unscaled: the main menu shows it over a game whose time stands still.
        holder.AddComponent<UILevelNumberText>(l => l.uIScalableObject = new UIScalableObject { rect = pill, showHideDuration = 0.4f, unscaledTime = true });
    }

    /// <summary>The pill of a "LEVEL n" label at the top centre, as big as its pop shows it.</summary>
    internal static UIRect LevelPill(World world, Transform parent, out Text text)
    {
        var pill = Panel(world, parent, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 20f + 30f), new Vector2(280f, 60f), PanelDark);
        text = Label(world, pill.Transform, "Text", "LEVEL X", 38f, Color.White);
        return pill;
    }

    private static UIGame BuildGamePage(World world, Transform parent, out Text floatingText)
    {
        var page = PageCanvas(world, parent, "Game Page", GAME_PAGE_ORDER);
        var counter = Counter(world, page.Transform, "Coins Label", out var amount);
        StoreScreenBuilder.BuildOpenButton(world, page.Transform);
        var text = world.CreateObject("Floating Text", page.Transform);
        text.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 60f)));
        floatingText = text.AddComponent<Text>(t =>
        {
            t.FontSize = 40f;
            t.Color = Gold;
        });
        return page.SceneObject.AddComponent<UIGame>(g =>
        {
            g.coinsLabel = new UIScalableObject { rect = counter, showHideDuration = 0.4f };
            g.coinsAmountText = amount;
        });
    }

    /// <summary>The line under the level label that says nothing is left to buy; off until then.</summary>
    private static SceneObject BuildNothingLeftLine(World world, Transform gamePage)
    {
        var line = Panel(world, gamePage, "Nothing Left Line", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(720f, 48f), PanelDark);
        Word(world, line.Transform, "Text", RunWordKeys.NOTHING_LEFT_LINE, 28f, inset: 24f).Color = Gold;
        line.SceneObject.SetActive(false);
        return line.SceneObject;
    }

    private static UIComplete BuildCompletePage(World world, Transform parent)
    {
        var page = PageCanvas(world, parent, "Complete Page", RESULT_PAGE_ORDER);
        var background = Background(world, page.Transform, new Color(0.02f, 0.06f, 0.12f, 0.78f));
        var title = Panel(world, page.Transform, "Level Complete", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(640f, 116f), Ribbon);
        var titleText = Word(world, title.Transform, "Text", WordKeys.COMPLETE_TITLE, 68f, inset: 24f);

        // Wide enough for what a seaport pays back in play (six digits), the coin left of the amount's start.
        var reward = world.CreateObject("Reward", page.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(560f, 120f)));
        Coin(world, reward.Transform, new Vector2(-130f, 0f), 84f);
        var rewardText = Label(world, reward.Transform, "Amount", "+0", 84f, Gold, left: 204f);
        rewardText.HorizontalAlignment = HorizontalAlignment.Left;
        rewardText.ShrinkToFit = true;

        var coins = Counter(world, page.Transform, "Coins Label", out var coinsText);

        var multiply = Button(world, page.Transform, "Multiply", new Vector2(0f, -210f), new Vector2(380f, 92f), Green, WordKeys.COMPLETE_CLAIM, 44f, out var multiplyButton);
        var multiplyGroup = multiply.SceneObject.AddComponent<CanvasGroup>();
        var noThanks = Button(world, page.Transform, "No Thanks", new Vector2(0f, -120f), new Vector2(320f, 64f), new Color(0f, 0f, 0f, 0f), WordKeys.NO_THANKS, 34f, out var noThanksButton);
        var noThanksGroup = noThanks.SceneObject.AddComponent<CanvasGroup>();
        var next = Button(world, page.Transform, "Continue", new Vector2(0f, -210f), new Vector2(380f, 92f), Green, WordKeys.CONTINUE, 44f, out var continueButton);
        var continueGroup = next.SceneObject.AddComponent<CanvasGroup>();
        // What a reward in play is made of, or the run's summary: under the reward, above the continue button.
        var details = world.CreateObject("Details", page.Transform).AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(840f, 150f)));
        var detailsText = Label(world, details.Transform, "Text", string.Empty, 28f, Color.White);
        detailsText.ShrinkToFit = true;
        detailsText.SceneObject.SetActive(false);

        return page.SceneObject.AddComponent<UIComplete>(c =>
        {
            c.backgroundFade = new UIFade { fadeCanvasGroup = background };
            c.levelCompleteLabel = new UIScalableObject { rect = title, showHideDuration = 0.5f };
            c.rewardLabel = new UIScalableObject { rect = reward, showHideDuration = 0.4f };
            c.rewardAmountText = rewardText;
            c.coinsLabel = new UIScalableObject { rect = coins, showHideDuration = 0.4f };
            c.coinsAmountsText = coinsText;
            c.multiplyRewardButton = new UIFade { fadeCanvasGroup = multiplyGroup };
            c.multiplyButton = multiplyButton;
            c.noThanksButtonText = new UIFade { fadeCanvasGroup = noThanksGroup };
            c.noThanksButton = noThanksButton;
            c.continueButtonFade = new UIFade { fadeCanvasGroup = continueGroup };
            c.continueButton = continueButton;
            c.titleText = titleText;
            c.detailsText = detailsText;
            c.continueText = next.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        });
    }

    private static UIGameOver BuildGameOverPage(World world, Transform parent)
    {
        var page = PageCanvas(world, parent, "Game Over Page", RESULT_PAGE_ORDER);
        var background = Background(world, page.Transform, new Color(0.12f, 0.03f, 0.03f, 0.78f));
        var title = Panel(world, page.Transform, "Level Failed", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(600f, 116f), failedRed);
        Word(world, title.Transform, "Text", WordKeys.GAME_OVER_TITLE, 68f);
        var next = Button(world, page.Transform, "Continue", new Vector2(0f, -230f), new Vector2(380f, 92f), Green, WordKeys.CONTINUE, 44f, out _);
        var noThanks = Button(world, page.Transform, "No Thanks", new Vector2(0f, -130f), new Vector2(320f, 64f), new Color(0f, 0f, 0f, 0f), WordKeys.NO_THANKS, 34f, out var noThanksButton);
        return page.SceneObject.AddComponent<UIGameOver>(g =>
        {
            g.backgroundFade = new UIFade { fadeCanvasGroup = background };
            g.levelFailed = new UIScalableObject { rect = title, showHideDuration = 0.5f };
            g.continueButton = new UIScalableObject { rect = next, showHideDuration = 0.4f };
            g.noThanksButton = noThanksButton;
            g.noThanksText = noThanks.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        });
    }

    /// <summary>
    /// A black image over everything, off until a fade needs it. It only darkens and never takes the pointer, so a
    /// finger put on the joystick while the scene fades in from black steers at once.
    /// </summary>
    private static Image BuildFade(World world, Transform parent)
    {
        // The order belongs to a canvas, so the fade needs one of its own to rise above the pages.
        var canvas = world.CreateObject("Fade Canvas", parent).AddComponent<Canvas>(c => c.SortOrder = FADE_ORDER);
        var fade = world.CreateObject("Fade", canvas.Transform).AddComponent<UIRect>(r => r.Stretch());
        var image = fade.SceneObject.AddComponent<Image>(i =>
        {
            // Fully transparent as well as switched off below, so whoever fades must both activate
            // the object and raise the alpha before anything darkens.
            i.Color = new Color(0f, 0f, 0f, 0f);
            i.BlocksPointer = false;
        });
        fade.SceneObject.SetActive(false);
        return image;
    }

    internal static Canvas PageCanvas(World world, Transform parent, string name, int order)
        => world.CreateObject(name, parent).AddComponent<Canvas>(c => c.SortOrder = order);

    /// <summary>A full-screen tint that takes the pointer, so nothing under the page is pressed; its group fades it.</summary>
    internal static CanvasGroup Background(World world, Transform parent, Color color)
    {
        var background = world.CreateObject("Background", parent);
        background.AddComponent<UIRect>(r => r.Stretch());
        background.AddComponent<Image>(i => i.Color = color);
        return background.AddComponent<CanvasGroup>();
    }

    /// <summary>The money counter in the top-left corner: a dark pill with a coin and the amount, popping about its centre.</summary>
    internal static UIRect Counter(World world, Transform parent, string name, out Text amount)
    {
        var counter = world.CreateObject(name, parent).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = CounterCentre;
            r.Size = CounterSize;
        });
        PanelWidgets.AddRoundedShape(counter.SceneObject, PanelDark, CounterSize.Y / 2f);
        Coin(world, counter.Transform, new Vector2(-CounterSize.X / 2f + 38f, 0f), 50f);
        amount = Label(world, counter.Transform, "Amount", "0", 42f, Color.White, left: 76f);
        amount.HorizontalAlignment = HorizontalAlignment.Left;
        return counter;
    }

    /// <summary>A gold coin disc centred at <paramref name="offset"/> from its parent's centre.</summary>
    internal static void Coin(World world, Transform parent, Vector2 offset, float size)
    {
        var coin = world.CreateObject("Coin", parent);
        coin.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), offset, new Vector2(size, size)));
        PanelWidgets.AddRoundedShape(coin, coinGold, size / 2f);
        var face = world.CreateObject("Face", coin.Transform);
        face.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.64f, size * 0.64f)));
        PanelWidgets.AddRoundedShape(face, Gold, size * 0.32f);
    }

    /// <summary>A rounded panel anchored at <paramref name="anchor"/> with its centre <paramref name="centre"/> away from it.</summary>
    internal static UIRect Panel(World world, Transform parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, Color color)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = centre;
            r.Size = size;
        });
        PanelWidgets.AddRoundedShape(rect.SceneObject, color, System.MathF.Min(size.X, size.Y) / 2f);
        return rect;
    }

    /// <summary>A button near the bottom centre (<paramref name="centre"/> from the bottom edge's middle) with its label.</summary>
    internal static UIRect Button(World world, Transform parent, string name, Vector2 centre, Vector2 size, Color color, string key, float fontSize, out Button button)
    {
        var rect = Panel(world, parent, name, new Vector2(0.5f, 1f), centre, size, color);
        rect.SceneObject.GetComponent<Image>()!.BlocksPointer = true;
        button = rect.SceneObject.AddComponent<Button>();
        Word(world, rect.Transform, "Text", key, fontSize, inset: size.Y / 2f);
        return rect;
    }

    /// <summary>A white label filling its parent that shows the word of <paramref name="key"/>.</summary>
    internal static Text Word(World world, Transform parent, string name, string key, float fontSize, float inset = 0f)
    {
        var text = Label(world, parent, name, string.Empty, fontSize, Color.White, left: inset, right: inset);
        text.Localise(key);
        return text;
    }

    /// <summary>A text filling its parent, less <paramref name="left"/> on the left.</summary>
    internal static Text Label(World world, Transform parent, string name, string value, float fontSize, Color color, float left = 0f, float right = 0f)
    {
        var label = world.CreateObject(name, parent);
        label.AddComponent<UIRect>(r => r.Stretch(left: left, right: right));
        return label.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
        });
    }
}
