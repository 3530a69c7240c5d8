namespace Bramble.Quayline.Tutorial;

/// <summary>The word keys of the hint line shown on screen for each step of the tutorials.</summary>
public static class TutorialHints
{
    public const string PICK_UP_MONEY = "tutorial.pick_up_money";
    public const string BUY_PIER = "tutorial.buy_pier";
    public const string TAKE_GOODS = "tutorial.take_goods";
    public const string BRING_TO_TRUCK = "tutorial.bring_to_truck";
    public const string COLLECT_MONEY = "tutorial.collect_money";
    public const string HIRE_WORKER = "tutorial.hire_worker";
    public const string HIRE_SECOND_WORKER = "tutorial.hire_second_worker";
    public const string UPGRADE_SHIP = "tutorial.upgrade_ship";
    public const string UPGRADE_TRUCK = "tutorial.upgrade_truck";
    public const string OPEN_NEXT_PIER = "tutorial.open_next_pier";
}
