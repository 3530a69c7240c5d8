/*
 * Registers three named UI templates with a world and builds the object tree behind each one.
 * Register hands the world a builder method per name, so nothing is built until a builder is
 * called. Each builder creates a root named after its template, adds children and components, and
 * returns that root. The cell and the page also carry a component holding references to the parts
 * that later code fills in. The size constants are shared, so the cell's own rect and the page's
 * grid slots stay equal.
 */
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.UI.Store;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The templates of the store page's pools: a product cell (outline, picture, name, and the lock in its corner), a
/// page (a grid of three columns) and a page dot.
/// </summary>
public static class StoreTemplates
{
    public const string ITEM = "Store Item";
    public const string PAGE = "Store Page";
    public const string DOT = "Store Page Dot";

    public const float CELL_WIDTH = 190f;
    public const float CELL_HEIGHT = 170f;
    public const float CELL_GAP = 20f;
    /// <summary>
    /// A full row is 3 * 190 + 2 * 20 = 610 units wide, so a change to the columns, cell width or
    /// gap also changes the room a page needs.
    /// </summary>
    public const int COLUMNS = 3;

    private static readonly Color cellBack = Color.FromHex("#16324F");
    private static readonly Color faint = new(1f, 1f, 1f, 0.12f);
    private static readonly Color gold = Color.FromHex("#F6D660");

    public static void Register(World world)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        world.Templates.Register(ITEM, BuildCell);
        world.Templates.Register(PAGE, BuildPage);
        world.Templates.Register(DOT, BuildDot);
    }

    /// <summary>
    /// Children are nested under the root, and their images and text are kept in locals because the
    /// StoreItemUI added at the end needs them all.
    /// </summary>
    private static SceneObject BuildCell(World world)
    {
        var root = world.CreateObject(ITEM);
        root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CELL_WIDTH, CELL_HEIGHT)));
        var outline = root.AddComponent<Image>(i => i.CornerRadius = 22f);
        var back = world.CreateObject("Back", root.Transform);
        // The 5-unit inset on each side leaves a rim of the root's image showing, which is the
        // visible outline.
        back.AddComponent<UIRect>(r => r.Stretch(5f, 5f, 5f, 5f));
        PanelWidgets.AddRoundedShape(back, cellBack, 18f);
        var picture = world.CreateObject("Picture", root.Transform);
        picture.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(112f, 112f)));
        // No picture is given here; the image is handed on as productImage so that each cell can
        // get its own.
        var image = PanelWidgets.AddPicture(picture, null);
        var name = world.CreateObject("Name", root.Transform);
        name.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(CELL_WIDTH - 24f, 30f)));
        var nameText = name.AddComponent<Text>(t =>
        {
            t.FontSize = 22f;
            t.Color = Color.White;
        }).Localise(string.Empty);

        var locked = world.CreateObject("Locked", root.Transform);
        // Same inset and corner radius as the back, so the translucent shade covers the face and
        // leaves the outline's colour unshaded. The padlock is its child and shares its
        // visibility.
        locked.AddComponent<UIRect>(r => r.Stretch(5f, 5f, 5f, 5f));
        var lockedImage = PanelWidgets.AddRoundedShape(locked, new Color(0.02f, 0.05f, 0.1f, 0.38f), 18f);
        // In the corner, clear of the picture, so a locked skin can still be seen.
        var padlock = world.CreateObject("Lock", locked.Transform);
        padlock.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(34f, 34f)));
        PanelWidgets.AddPicture(padlock, Sprites.Icon("lock"));

        root.AddComponent<StoreItemUI>(c =>
        {
            c.outlineColorNeutral = faint;
            c.outlineColorSelected = gold;
            c.productImage = image;
            c.outlineImage = outline;
            c.lockedImage = lockedImage;
            c.nameText = nameText;
        });
        return root;
    }

    private static SceneObject BuildPage(World world)
    {
        var root = world.CreateObject(PAGE);
        root.AddComponent<UIRect>(r => r.Stretch());
        var grid = root.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(CELL_WIDTH, CELL_HEIGHT);
            g.Spacing = new Vector2(CELL_GAP, CELL_GAP);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = COLUMNS;
            // A page of one row keeps it at the top, where the first row of a full page is.
            g.ChildAlignment = LayoutAlignment.UpperCenter;
            g.Padding = new Padding(0f, 5f, 0f, 0f);
        });
        // The page starts without cells; StorePage gets the grid whose object is the parent they
        // need to be laid out.
        root.AddComponent<StorePage>(p => p.gridLayourGroup = grid);
        return root;
    }

    private static SceneObject BuildDot(World world)
    {
        var root = world.CreateObject(DOT);
        root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f)));
        root.AddComponent<Image>(i =>
        {
            // Half of the 14-unit side, which makes the square a circle; resize both together.
            i.CornerRadius = 7f;
            i.BlocksPointer = false;
        });
        return root;
    }
}
