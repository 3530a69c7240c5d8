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
/// way to, through its <see cref="PointerClicker"/>; a screen that does not come within
/// <see cref="STAGE_LIMIT_FRAMES"/> ends the visit.
/// </summary>
internal sealed class StoreVisitor
{
    /// <summary>Frames one step of the visit may wait for its screen before the visit is given up.</summary>
    public const int STAGE_LIMIT_FRAMES = 600;

    private readonly PointerClicker clicker;
    private Stage stage;
    private int waited;
    private int wornBefore;
    private Vector2 lastCentre = new(float.NaN);

    public StoreVisitor(World world) => clicker = new PointerClicker(world);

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
        if (clicker.ReleasePress())
            return true;

        switch (stage)
        {
            case Stage.Waiting:
                if (!mayStart || !CanAffordSkin())
                    return false;
                // The finger steering the stick goes up, so the next press is a click.
                clicker.Lift();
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
            clicker.RestartInterval();
            return true;
        }

        if (clicker.IsWaiting() || button() is not { IsInteractable: true } target || !clicker.Press(target))
            return true;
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
        clicker.RestartInterval();
        waited = 0;
    }

    private bool GiveUp(string why)
    {
        Problem = why;
        stage = Stage.Done;
        return false;
    }
}
