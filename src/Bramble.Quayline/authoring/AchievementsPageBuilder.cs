/*
 * Lays out the hidden page that lists achievements and hands its parts to an AchievementsPage
 * component. Build sizes the panel from the number of entries, places one card per entry through
 * BuildCard, adds the back button, and only then creates the component, because it takes
 * references to the finished texts and cards. Positions are measured from the top of the parent
 * with y growing downwards, so the constants and the sums made from them must be changed together.
 * No achievement data is read here: texts stay unset and icons are null until the page fills them.
 */
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Builds the achievements page of the pause page: a wide panel with the title and the count of unlocked ones,
/// a card per achievement in two columns (icon, title, description, a progress bar or "Unlocked"/"Locked", a
/// check when unlocked), and a back button. Its words are filled in when it is shown.
/// </summary>
public static class AchievementsPageBuilder
{
    public const float PANEL_WIDTH = 1040f;
    public const float BACK_HEIGHT = 50f;
    /// <summary>
    /// The panel width does not follow this number: at the present card size three columns would
    /// span 2 * 510 + 492 = 1512, wider than PANEL_WIDTH.
    /// </summary>
    public const int COLUMNS = 2;
    public const float CARD_WIDTH = 492f;
    public const float CARD_HEIGHT = 58f;
    /// <summary>
    /// The space between rows; columns stand 12 further apart than this.
    /// </summary>
    public const float CARD_GAP = 6f;
    public const float CARDS_TOP = 92f;
    public const float ICON_SIZE = 44f;
    public const float BAR_WIDTH = 170f;

    private static readonly Color navy = new(0.07f, 0.16f, 0.27f, 0.97f);
    private static readonly Color backColor = new(0.24f, 0.47f, 0.78f);
    private static readonly Color barBack = new(1f, 1f, 1f, 0.14f);
    private static readonly Color barColor = new(0.35f, 0.78f, 0.5f);
    private static readonly Color dimText = new(1f, 1f, 1f, 0.7f);

    /// <summary>The page under <paramref name="parent"/> (the pause page's dimmed screen), hidden, with its back button.</summary>
    public static AchievementsPage Build(World world, Transform parent, int achievements, out Button back)
    {
        // As tall as its cards and the back button need.
        var rows = (achievements + COLUMNS - 1) / COLUMNS;
        // The row count is rounded up so that an odd last card gets a row of its own: 7
        // achievements give (7 + 1) / 2 = 4 rows, the button at 92 + 4 * 64 + 8 = 356 and a panel
        // 426 high. With none, the button moves up to 100.
        var backTop = CARDS_TOP + (rows * (CARD_HEIGHT + CARD_GAP)) + 8f;
        var height = backTop + BACK_HEIGHT + 20f;
        var root = world.CreateObject("Achievements", parent);
        root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_WIDTH, height)));
        root.AddComponent<Image>(i =>
        {
            i.Color = navy;
            i.CornerRadius = 28f;
        });
        var title = AddText(world, root.Transform, "Title", 40f, Color.White, new Vector2(0f, 18f), new Vector2(PANEL_WIDTH - 40f, 50f), HorizontalAlignment.Center);
        var count = AddText(world, root.Transform, "Count", 22f, dimText, new Vector2(0f, 62f), new Vector2(PANEL_WIDTH - 40f, 26f), HorizontalAlignment.Center);

        var cards = new AchievementsPage.Card[achievements];
        for (var i = 0; i < achievements; i++)
        {
            var column = i % COLUMNS;
            var row = i / COLUMNS;
            // Centres the columns about the panel's middle: two columns give -0.5 * 510 = -255 and
            // 0.5 * 510 = 255. The division by 2f matters, since whole-number division would turn
            // the half into 0 and shift the grid to the right.
            var x = (column - ((COLUMNS - 1) / 2f)) * (CARD_WIDTH + CARD_GAP + 12f);
            cards[i] = BuildCard(world, root.Transform, new Vector2(x, CARDS_TOP + (row * (CARD_HEIGHT + CARD_GAP))));
        }

        var backObject = world.CreateObject("Back", root.Transform);
        backObject.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, backTop), new Vector2(260f, BACK_HEIGHT)));
        backObject.AddComponent<Image>(i =>
        {
            i.Color = backColor;
            i.CornerRadius = 25f;
        });
        // Handed out without a click handler; the caller decides where back leads.
        back = backObject.AddComponent<Button>();
        var caption = AddText(world, backObject.Transform, "Text", 28f, Color.White, Vector2.Zero, Vector2.Zero, HorizontalAlignment.Center, stretch: true);
        var page = root.AddComponent<AchievementsPage>(p =>
        {
            p.title = title;
            p.count = count;
            p.backCaption = caption;
            p.cards = cards;
        });
        // Hidden only after the component holds its references, so the caller receives a complete
        // page that it must activate to show.
        root.SetActive(false);
        return page;
    }

    private static AchievementsPage.Card BuildCard(World world, Transform parent, Vector2 position)
    {
        // The card carries the bar's full width because the fill starts at width 0 and gives no
        // measure of it.
        var card = new AchievementsPage.Card { barWidth = BAR_WIDTH };
        var root = world.CreateObject("Card", parent);
        card.root = root;
        root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), position, new Vector2(CARD_WIDTH, CARD_HEIGHT)));
        card.background = root.AddComponent<Image>(i => i.CornerRadius = 14f);

        var icon = world.CreateObject("Icon", root.Transform);
        icon.AddComponent<UIRect>(r => LeftMiddle(r, 10f, new Vector2(ICON_SIZE, ICON_SIZE)));
        card.icon = PanelWidgets.AddPicture(icon, null);

        var textLeft = 10f + ICON_SIZE + 12f;
        // What the title may use before the bar: 492 - 66 - 170 - 24 = 232, so it ends at 298 and
        // the bar begins at 308. The description sits below the bar, at 32, and can therefore run
        // nearly the whole card, 414 wide.
        var textWidth = CARD_WIDTH - textLeft - BAR_WIDTH - 24f;
        card.title = AddText(world, root.Transform, "Title", 22f, Color.White, new Vector2(textLeft, 5f), new Vector2(textWidth, 26f), HorizontalAlignment.Left, leftAnchored: true);
        card.description = AddText(world, root.Transform, "Description", 15f, dimText, new Vector2(textLeft, 32f), new Vector2(CARD_WIDTH - textLeft - 12f, 20f), HorizontalAlignment.Left, leftAnchored: true);

        // The bar, or the state word of a single event, sits at the right of the title line.
        var bar = world.CreateObject("Bar", root.Transform);
        card.bar = bar;
        bar.AddComponent<UIRect>(r => RightTop(r, 14f, 10f, new Vector2(BAR_WIDTH, 20f)));
        PanelWidgets.AddRoundedShape(bar, barBack, 10f);
        var fill = world.CreateObject("Fill", bar.Transform);
        card.barFill = fill.AddComponent<UIRect>(r => LeftMiddle(r, 0f, new Vector2(0f, 20f)));
        PanelWidgets.AddRoundedShape(fill, barColor, 10f);
        card.progress = AddText(world, bar.Transform, "Progress", 15f, Color.White, Vector2.Zero, Vector2.Zero, HorizontalAlignment.Center, stretch: true);

        // Shares the bar's corner. Both are built on each card and nothing here chooses between
        // them, so the page needs the references to both.
        var state = world.CreateObject("State", root.Transform);
        state.AddComponent<UIRect>(r => RightTop(r, 14f, 8f, new Vector2(BAR_WIDTH, 24f)));
        card.state = state.AddComponent<Text>(t =>
        {
            t.FontSize = 18f;
            t.Color = dimText;
            t.HorizontalAlignment = HorizontalAlignment.Right;
        });

        var mark = world.CreateObject("Unlocked Mark", root.Transform);
        card.mark = mark;
        // Set by hand to get a centred pivot with a corner anchor: the mark's middle lies on the
        // icon's right edge, 10 + 44 = 54, near its top.
        mark.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(0f, 0f);
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = new Vector2(10f + ICON_SIZE, 10f);
            r.Size = new Vector2(22f, 22f);
        });
        PanelWidgets.AddPicture(mark, Sprites.Icon("check"));
        return card;
    }

    private static void LeftMiddle(UIRect r, float left, Vector2 size)
    {
        r.SetAnchored(new Vector2(0f, 0.5f), new Vector2(left, 0f), size);
    }

    /// <summary>
    /// Callers give the inset from the right edge as a positive number; it is negated here because
    /// x grows to the right.
    /// </summary>
    private static void RightTop(UIRect r, float right, float top, Vector2 size)
    {
        r.SetAnchored(new Vector2(1f, 0f), new Vector2(-right, top), size);
    }

    /// <summary>
    /// With stretch the text fills its parent, and position, area and leftAnchored are ignored,
    /// which is why such callers pass zeros. Otherwise position counts from the parent's top left
    /// corner or its top centre, as leftAnchored says.
    /// </summary>
    private static Text AddText(World world, Transform parent, string name, float size, Color color, Vector2 position, Vector2 area, HorizontalAlignment alignment, bool leftAnchored = false, bool stretch = false)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r =>
        {
            if (stretch)
            {
                r.Stretch();
                return;
            }

            var anchor = leftAnchored ? new Vector2(0f, 0f) : new Vector2(0.5f, 0f);
            r.SetAnchored(anchor, position, area);
        });
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.HorizontalAlignment = alignment;
        });
    }
}
