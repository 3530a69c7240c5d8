using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;

namespace Quayline.Benchmarks.Game;

/// <summary>
/// Keeps the goods of the fully built seaport moving as a player would: at one pier it stands in a ship
/// pile's loading zone until the stack on its back is full, then in the truck's loading zone until the stack
/// is empty, and now and then on the pier's money heap; when the ship has been emptied and sails off, it goes
/// on to the next pier. Trucks fill and drive off, ships sail away and come back loaded, money heaps fill and
/// fly to the player. The player is put at each place, as a finger would take it there in a few seconds.
/// </summary>
internal sealed class QuayRound
{
    /// <summary>Frames at a ship pile: a stack of 8 fills in about 50 frames.</summary>
    public const int SHIP_FRAMES = 60;

    /// <summary>Frames at the truck: the stack empties in about 50 frames.</summary>
    public const int CAR_FRAMES = 60;

    /// <summary>Frames on the money heap, every <see cref="MONEY_EVERY"/> trips.</summary>
    public const int MONEY_FRAMES = 40;

    public const int MONEY_EVERY = 4;

    /// <summary>Frames of one round of all five piers, about: 27 trips each, a ship's 216 goods in stacks of 8.</summary>
    public const int ROUND_FRAMES = 5 * 27 * (SHIP_FRAMES + CAR_FRAMES + (MONEY_FRAMES / MONEY_EVERY));

    private enum Place
    {
        Start,
        Ship,
        Car,
        Money,
    }

    private Place place;
    private int pier;
    private int pile;
    private int trip;
    private int frame;
    private int placeFrames;

    /// <summary>Moves the player on when its time at a place is up; call before each frame.</summary>
    public void BeforeFrame()
    {
        if (++frame < placeFrames)
            return;
        var seaport = LevelController.Seaport;
        if (seaport == null || seaport.PierCount == 0)
            return;
        frame = 0;
        var at = seaport.GetPier(pier % seaport.PierCount);
        if (place == Place.Ship)
        {
            GoTo(Place.Car, at.CarExtractor.Transform.Position, CAR_FRAMES);
            return;
        }

        if (place == Place.Car && ++trip % MONEY_EVERY == 0)
        {
            GoTo(Place.Money, at.MoneyStack.Transform.Position, MONEY_FRAMES);
            return;
        }

        if (at.Ship is not { IsAvailable: true } ship || !GoToPile(ship))
        {
            // This pier's ship is away: the next pier's turn, starting at its money heap.
            pier++;
            at = seaport.GetPier(pier % seaport.PierCount);
            GoTo(Place.Money, at.MoneyStack.Transform.Position, MONEY_FRAMES);
            return;
        }

        place = Place.Ship;
        placeFrames = SHIP_FRAMES;
    }

    private void GoTo(Place next, System.Numerics.Vector3 position, int frames)
    {
        place = next;
        placeFrames = frames;
        PlayerBehavior.Position = position;
    }

    /// <summary>Stands in the next pile's zone that still holds goods, taking the piles in turn; false when all are empty.</summary>
    private bool GoToPile(ShipBehavior ship)
    {
        var count = ship.pileComplexes.Count;
        for (var i = 0; i < count; i++)
        {
            var complex = ship.pileComplexes[(pile + i) % count];
            if (complex.IsEmpty)
                continue;
            pile += i + 1;
            PlayerBehavior.Position = complex.extractorPosition;
            return true;
        }

        return false;
    }
}
