using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Tutorial;

namespace Quayline.Autoplay;

/// <summary>
/// What the running tutorial's arrow points at, read as a new player reads it: the thing standing under the arrow.
/// The arrow hangs straight above its target, so the target is the thing the arrow stands over on the ground. The
/// guide only reads the game.
/// </summary>
internal static class TutorialGuide
{
    /// <summary>How far from the arrow's foot on the ground a thing may stand and still be the one it points at.</summary>
    private const float UNDER_ARROW = 2.5f;

    /// <summary>The running tutorial of the level, or null when there is none or it has finished.</summary>
    public static LevelTutorial? Running
        => LevelController.instance?.tutorialController?.CurrentTutorial is { } tutorial && !tutorial.Save.isFinished
            && tutorial is not FirstLevelTutorial { IsRunning: false } ? tutorial : null;

    /// <summary>The progress of the running tutorial of the first seaport, or null.</summary>
    public static int? FirstTutorialProgress => Running is FirstLevelTutorial first ? first.Save.progress : null;

    /// <summary>
    /// The thing the arrow points at: the prepared money or a pier's money heap, a purchase zone, the ship (its
    /// piles) or a truck's loading zone; null while no arrow is up or nothing stands under it. An arrow shrunk to
    /// nothing still stands over its target: the tutorial waits there for the same zone to be bought again.
    /// </summary>
    public static Component? Target(SeaportBehavior seaport)
    {
        var arrow = Running switch
        {
            FirstLevelTutorial first => first.arrow,
            SecondLevelTutorial second => second.arrow,
            _ => null,
        };
        if (arrow is not { SceneObject.ActiveInHierarchy: true })
            return null;

        var foot = arrow.Position;
        Component? best = null;
        var nearest = UNDER_ARROW;
        if (Running is FirstLevelTutorial tutorial)
        {
            Consider(tutorial.moneyPile, tutorial.moneyPile.Transform.Position);
            Consider(tutorial.dummyPurchaseZone, tutorial.dummyPurchaseZone.Transform.Position);
        }

        Consider(seaport.PurchasePoint, seaport.PurchasePoint?.Transform.Position);
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            if (!pier.IsOpen)
                continue;
            Consider(pier.MoneyStack, pier.MoneyStack.Transform.Position);
            Consider(pier.WorkersupgradePoint, pier.WorkersupgradePoint.Transform.Position);
            Consider(pier.ShipUpgradePoint, pier.ShipUpgradePoint.Transform.Position);
            Consider(pier.CarUpgradePoint, pier.CarUpgradePoint.Transform.Position);
            Consider(pier.CarExtractor, pier.CarExtractor.Transform.Position);
            if (pier.Ship is { } ship)
            {
                foreach (var complex in ship.pileComplexes)
                    Consider(ship, complex.Storage.Transform.Position);
            }
        }

        return best;

        void Consider(Component? thing, Vector3? at)
        {
            if (thing == null || at is not { } position || !thing.SceneObject.ActiveInHierarchy)
                return;
            var distance = Vector2.Distance(new Vector2(foot.X, foot.Z), new Vector2(position.X, position.Z));
            if (distance < nearest)
            {
                nearest = distance;
                best = thing;
            }
        }
    }
}
