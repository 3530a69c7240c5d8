/*
 * Supplies the fixed texts that tutorials pass to ShowTutoriaText; repeating a constant hands over
 * the same string reference, so HintBackdropBehavior does not measure its band again.
 */
namespace Bramble.Quayline.Tutorial;

/// <summary>The hint line shown on screen for each step of the tutorials.</summary>
public static class TutorialHints
{
    public const string PICK_UP_MONEY = "Pick up the money";
    public const string BUY_PIER = "Buy the pier";
    public const string TAKE_GOODS = "Take goods from the ship";
    public const string BRING_TO_TRUCK = "Bring them to the truck";
    public const string COLLECT_MONEY = "Collect your money";
    /// <summary>
    /// SecondLevelTutorial shows this when the camera reaches the workers zone, and skips it if
    /// that zone has no stage left to buy.
    /// </summary>
    public const string HIRE_WORKER = "Hire a worker";
    public const string HIRE_SECOND_WORKER = "Hire a second worker";
    public const string UPGRADE_SHIP = "Upgrade the ship";
    public const string UPGRADE_TRUCK = "Upgrade the truck";
    public const string OPEN_NEXT_PIER = "Open the next pier";
}
