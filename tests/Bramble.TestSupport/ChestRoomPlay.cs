using System;
using Bramble.Quayline.UI;
using Bramble.UI.ChestRoom;

namespace Bramble.TestSupport;

/// <summary>
/// Plays the chest room as a player does, with the mouse: waits for it to open, clicks closed chests from the
/// first while keys are left, then waits for the close button and clicks it. For the tests that pass through a
/// seaport's completion, on whose way the room opens.
/// </summary>
public static class ChestRoomPlay
{
    /// <summary>Frames the room may take to open after a seaport's completion (1.5 s and a little).</summary>
    public const int OPEN_FRAMES = 60 * 4;

    /// <summary>Frames to the close button after the last key (2 s and a little).</summary>
    public const int CLOSE_BUTTON_FRAMES = 60 * 3;

    /// <summary>
    /// Runs until the room is open; fails if it does not open. The complete screen that shows before it on the way to
    /// the next seaport is gone on from, as a player would.
    /// </summary>
    public static ChestRoomController WaitForRoom(GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.Host.RunUntil(() => ChestRoomController.IsChestRoomOpened || CompleteScreenPlay.Page is { IsOverGame: true, HasGoneOn: false }, OPEN_FRAMES) && !ChestRoomController.IsChestRoomOpened)
            CompleteScreenPlay.PlayThrough(game);
        if (!game.Host.RunUntil(() => ChestRoomController.IsChestRoomOpened, OPEN_FRAMES))
            throw new InvalidOperationException("the chest room did not open");
        // One frame more, so its canvas is laid out where a click finds it.
        game.Host.Step();
        return ChestRoomController.instance!;
    }

    /// <summary>Clicks the first closed chest; false when none is left.</summary>
    public static bool OpenNextChest(GameFixture game, ChestRoomController room)
    {
        ArgumentNullException.ThrowIfNull(room);
        foreach (var chest in room.chestsBehavioursArray)
        {
            if (chest.IsOpened)
                continue;
            UIPointer.Click(game.Host, chest.SceneObject);
            return true;
        }

        return false;
    }

    /// <summary>Spends every key, waits for the close button and clicks it.</summary>
    public static void SpendKeysAndClose(GameFixture game, ChestRoomController room)
    {
        ArgumentNullException.ThrowIfNull(room);
        while (room.KeysLeft > 0 && OpenNextChest(game, room))
        {
        }

        if (!game.Host.RunUntil(() => room.closeChestRoomButtonObject!.ActiveSelf, CLOSE_BUTTON_FRAMES))
            throw new InvalidOperationException("the chest room's close button did not show");
        game.Host.Step();
        UIPointer.Click(game.Host, room.closeChestRoomButtonObject!);
    }

    /// <summary>Waits for the room, opens its chests and closes it; returns the coins it added to the balance (its chests' and a coin prize's).</summary>
    public static int PlayThrough(GameFixture game)
    {
        var room = WaitForRoom(game);
        SpendKeysAndClose(game, room);
        return Gifts(room);
    }

    /// <summary>The coins the visit just closed added to the balance.</summary>
    public static int Gifts(ChestRoomController room)
    {
        ArgumentNullException.ThrowIfNull(room);
        return room.CoinsWon + (room.IsTopPrizeOwned && ChestRoomVisit.instance?.LastPrize is CoinsChestPrize ? CoinsChestPrize.AMOUNT : 0);
    }
}
