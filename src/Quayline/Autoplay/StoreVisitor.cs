using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.Quayline.UI;
using Bramble.Quayline.UI.Store;
using Bramble.UI.Store;

namespace Quayline.Autoplay;

/// <summary>
/// The automatic player's one visit to the skin store: once it may (the tutorial is over) and the balance holds a
/// character skin's price, it lifts its finger off the stick and clicks with the mouse, as a person would, the
/// store button of the game screen, the random unlock once the store has slid in, the close button once the
/// roulette has stopped on the new skin (which the player then wears), and Play on the main menu the store gives
/// way to. A press lasts one frame and the clicks come <see cref="CLICK_INTERVAL_FRAMES"/> apart. It only writes
/// the engine's pointer input; a screen that does not come within <see cref="STAGE_LIMIT_FRAMES"/> ends the visit.
/// </summary>
internal sealed class StoreVisitor
{
    public const int CLICK_INTERVAL_FRAMES = 20;

    /// <summary>Frames one step of the visit may wait for its screen before the visit is given up.</summary>
    public const int STAGE_LIMIT_FRAMES = 600;

    private readonly World world;
    private Stage stage;
    private Vector2 pressedAt;
    private bool down;
    private int wait;
    private int waited;
    private int wornBefore;
    private Vector2 lastCentre = new(float.NaN);

    public StoreVisitor(World world) => this.world = world;

    private enum Stage
    {
        Waiting,
        Opening,
        Unlocking,
        Rolling,
        Leaving,
        Playing,
        Done,
    }

    /// <summary>The skin the visit bought, or null before (or when it bought none).</summary>
    public StoreProduct? Bought { get; private set; }

    /// <summary>Why the visit was given up, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Acts for this frame while the visit is under way, starting it when <paramref name="mayStart"/> and a skin is
    /// affordable; false when it does nothing this frame.
    /// </summary>
    public bool Step(bool mayStart)
    {
        if (down)
        {
            world.Input.SetPointer(pressedAt, false);
            down = false;
            return true;
        }

        switch (stage)
        {
            case Stage.Waiting:
                if (!mayStart || !CanAffordSkin())
                    return false;
                // The finger steering the stick goes up, so the next press is a click.
                world.Input.SetPointer(world.Input.PointerPosition, false);
                Next(Stage.Opening);
                return true;
            case Stage.Opening:
                return Await(true, () => UIController.GamePage?.Transform.Find("Store Button")?.SceneObject.GetComponent<Button>(), Stage.Unlocking);
            case Stage.Unlocking:
                wornBefore = StoreController.SelectedCharacterSkinId;
                return Await(UIStore.instance is { IsOpen: true } opened && HasSettled(opened.unlockRandomButton), () => UIStore.instance?.unlockRandomButton, Stage.Rolling);
            case Stage.Rolling:
                if (UIStore.instance is not { } store)
                    return GiveUp("the store went away during its roulette");
                if (store.IsAnimationRunning)
                    return true;
                if (Bought == null)
                {
                    // The roulette ends on the skin bought, which the player then wears.
                    if (StoreController.SelectedCharacterSkinId == wornBefore)
                        return GiveUp("the random unlock bought nothing");
                    Bought = StoreController.GetSelectedProduct(StoreProductType.CharacterSkin);
                }

                return Await(true, () => store.closeButton, Stage.Leaving);
            case Stage.Leaving:
                return Await(UIController.GetPage<UIMainMenu>().IsPageDisplayed, () => UIController.GetPage<UIMainMenu>().tapToPlayRect?.SceneObject.GetComponent<Button>(), Stage.Playing);
            case Stage.Playing:
                if (UIController.GetPage<UIMainMenu>().IsPageDisplayed)
                    return ++waited <= STAGE_LIMIT_FRAMES || GiveUp("the main menu stayed after its Play button was pressed");
                stage = Stage.Done;
                return false;
            default:
                return false;
        }
    }

    private static bool CanAffordSkin()
        => StoreController.Database is { } database && StoreController.GetRandomLockedProduct() != null
            && CurrenciesController.Get(Currency.Type.Money) >= database.GetProductPrice(StoreProductType.CharacterSkin);

    /// <summary>Once <paramref name="ready"/> and the interval has passed, presses the button and goes on to <paramref name="then"/>.</summary>
    private bool Await(bool ready, System.Func<Button?> button, Stage then)
    {
        if (++waited > STAGE_LIMIT_FRAMES)
            return GiveUp($"the store visit waited {STAGE_LIMIT_FRAMES} frames at {stage}");
        // The interval counts from the screen being ready, so its own pop or slide has settled before the click.
        if (!ready)
        {
            wait = CLICK_INTERVAL_FRAMES;
            return true;
        }

        if (--wait > 0 || button() is not { IsInteractable: true, SceneObject.ActiveInHierarchy: true } target
            || target.SceneObject.GetComponent<UIRect>() is not { } rect)
            return true;
        pressedAt = rect.ScreenRect.Center;
        world.Input.SetPointer(pressedAt, true);
        down = true;
        Next(then);
        return true;
    }

    /// <summary>True once <paramref name="button"/> stands where it stood the frame before: the screen has slid in.</summary>
    private bool HasSettled(Button? button)
    {
        if (button?.SceneObject.GetComponent<UIRect>() is not { } rect)
            return false;
        var centre = rect.ScreenRect.Center;
        var settled = centre == lastCentre;
        lastCentre = centre;
        return settled;
    }

    private void Next(Stage then)
    {
        stage = then;
        wait = CLICK_INTERVAL_FRAMES;
        waited = 0;
    }

    private bool GiveUp(string why)
    {
        Problem = why;
        stage = Stage.Done;
        return false;
    }
}
