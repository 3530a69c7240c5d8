using System.Collections.Generic;
using Bramble.Engine;
using Bramble.Quayline.Player;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// Holds the game still while a screen over it wants it so (the pause page, the store, the main menu): while
/// anything holds it the time scale is 0 and the stick steers nothing; the last release restores the time scale
/// that ran before the first hold. One per world, made the first time it is asked for.
/// </summary>
public sealed class PlayHold
{
    private readonly World world;
    private readonly List<object> holders = new();
    private float resumeScale = 1f;

    private PlayHold(World world) => this.world = world;

    /// <summary>True while any screen holds the game.</summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>The world's hold, published as its service the first time.</summary>
    public static PlayHold Of(World world)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<PlayHold>() is { } hold)
            return hold;
        hold = new PlayHold(world);
        world.Services.Publish(hold);
        return hold;
    }

    public bool IsHeldBy(object holder) => holders.Contains(holder);

    /// <summary>True while something other than <paramref name="holder"/> holds the game (a screen over it takes the keys).</summary>
    public bool IsHeldByOtherThan(object holder) => holders.Count > (holders.Contains(holder) ? 1 : 0);

    public void Hold(object holder)
    {
        System.ArgumentNullException.ThrowIfNull(holder);
        if (holders.Contains(holder))
            return;
        if (holders.Count == 0)
        {
            resumeScale = world.Time.TimeScale;
            world.Time.TimeScale = 0f;
            if (FloatingJoystick.Instance is { } stick)
            {
                // A held press ends here; the disabled stick ignores the keys too until the game goes on.
                stick.HideAndResetInput();
                stick.Enabled = false;
            }
        }

        holders.Add(holder);
    }

    public void Release(object holder)
    {
        if (!holders.Remove(holder) || holders.Count > 0)
            return;
        world.Time.TimeScale = resumeScale;
        // Held over the chest room, the game goes back to the room, where the stick stays off until it closes.
        if (FloatingJoystick.Instance is { } stick && !ChestRoomController.IsChestRoomOpened)
            stick.Enabled = true;
    }
}
