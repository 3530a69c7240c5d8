using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Navigation;
using Bramble.Engine.UI;
using Bramble.Quayline.Money;
using Bramble.Quayline.Tutorial;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The tutorials of the game scene: the first seaport's (level 0) with its start point, its prepared money, the
/// zone that opens pier 0 and the place of the pier's sign, then the second seaport's (level 1), each with an
/// arrow of its own; and the hint label they share. Pier 0 of every seaport stands at the origin, its deck reaching
/// out over the water on -x and the upgrade zones in a row on the quay at z = -5.5.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Where a new player starts: on the quay just short of pier 0's mouth, the zone that opens it straight ahead.</summary>
    public static readonly Vector3 PlayerStart = new(4f, 0f, -3f);

    /// <summary>
    /// The prepared money: to the right of the start, on the road's edge where the truck will park later (there is
    /// no truck yet), so that from the start view the arrow high above it stands clear of the hint line.
    /// </summary>
    public static readonly Vector3 MoneyPilePosition = new(10.5f, 0f, -7f);

    /// <summary>The zone that opens pier 0 stands where the seaport's zone would for that pier, at its mouth.</summary>
    public static readonly Vector3 FirstZonePosition = new(5f, 0f, 0f);

    /// <summary>The closed sign comes onto the quay's edge, in front of that zone, so the start view shows what is shut.</summary>
    public static readonly Vector3 ClosedSignPosition = new(1.9f, 0f, 0f);

    /// <summary>The stretch of quay the first step is played on, walkable whatever the pier does.</summary>
    public static readonly Vector3 WalkableCentre = new(7.5f, -0.5f, -7.5f);
    public static readonly Vector3 WalkableSize = new(13f, 1f, 13f);

    public static void Build(World world, GameContent content, TutorialController controller, Canvas screen)
    {
        var root = world.CreateObject("Tutorials").Transform;
        controller.tutorialText = TutorialHintLabel.Build(world, screen.Transform);

        var first = world.CreateObject("First Level Tutorial", root);
        var start = world.CreateObject("Player start", first.Transform).Transform;
        start.Position = PlayerStart;
        start.Rotation = Quaternion.Identity;
        var sign = world.CreateObject("Closed sign position", first.Transform).Transform;
        sign.Position = ClosedSignPosition;

        var walkable = world.CreateObject("Tutorial walkable area", first.Transform);
        walkable.AddComponent<NavigationSource>(n =>
        {
            n.Area = NavigationAreas.WALKABLE;
            n.Center = WalkableCentre;
            n.Size = WalkableSize;
        });
        walkable.SetActive(false);

        var pile = MoneyStackBuilder.Build(world, FirstLevelTutorial.MONEY_PILE_NAME, first.Transform, content.MoneyStacks.Get(PierTemplates.MONEY_STACK_DATA));
        pile.Transform.Position = MoneyPilePosition;
        pile.SceneObject.SetActive(false);

        var zone = PurchaseZoneBuilder.Build<PurchaseZoneBehavior>(world, FirstLevelTutorial.DUMMY_ZONE_NAME, first.Transform, content.MoneyStacks.NotEnoughWordKey, PurchaseKind.Pier);
        zone.Transform.Position = FirstZonePosition;
        zone.SceneObject.SetActive(false);

        var firstArrow = TutorialArrowModel.Build(world, "First Tutorial Arrow");
        firstArrow.SetParent(root, keepWorldPose: true);
        var firstTutorial = first.AddComponent<FirstLevelTutorial>(t =>
        {
            t.levelId = 0;
            t.playerPostion = start;
            t.closeSignPosition = sign;
            t.tutorWalkableArea = walkable;
            t.moneyPile = pile;
            t.dummyPurchaseZone = zone;
            t.arrow = firstArrow;
        });

        var second = world.CreateObject("Second Level Tutorial", root);
        var secondArrow = TutorialArrowModel.Build(world, "Second Tutorial Arrow");
        secondArrow.SetParent(root, keepWorldPose: true);
        var secondTutorial = second.AddComponent<SecondLevelTutorial>(t =>
        {
            t.levelId = 1;
            t.arrow = secondArrow;
        });

        controller.tutorials.Add(firstTutorial);
        controller.tutorials.Add(secondTutorial);
    }
}
