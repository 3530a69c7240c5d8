using System.Collections.Generic;
using Bramble.Engine;
using Bramble.Quayline.Player;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// Holds the game still while a screen over it wants it so (the pause page, the store, the main menu): while
/// anything holds it the time scale is 0 and the stick steers nothing; the last release restores the time scale
/// that ran before the first hold. One per world, made the first time it is asked for.
/// It also hands out Esc: one press steps back one screen, so it goes to the screen on top only (see <see cref="TakeEscape"/>).
/// </summary>
public sealed class PlayHold
{
    private readonly World world;
    private readonly List<object> holders = new();
    private float resumeScale = 1f;
    private int escapeTakenFrame = -1;
    private int holdersChangedFrame = -1;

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

    /// <summary>
    /// Whether <paramref name="screen"/> may answer this frame's Esc, and if so the press is its own. Only the screen
    /// on top may: the one that took hold of the game last, or any screen while nothing holds it (the pause page
    /// opening). A press is taken once, and not at all in a frame in which a screen took or let go of the game: a
    /// screen that closed on this press (or opened on it) has had it, whether or not it asked here.
    /// </summary>
    public bool TakeEscape(object screen)
    {
        var frame = world.Time.FrameCount;
        if (frame == escapeTakenFrame || frame == holdersChangedFrame)
            return false;
        if (holders.Count > 0 && !ReferenceEquals(holders[^1], screen))
            return false;
        escapeTakenFrame = frame;
        return true;
    }

    public void Hold(object holder)
    {
        System.ArgumentNullException.ThrowIfNull(holder);
        if (holders.Contains(holder))
            return;
        holdersChangedFrame = world.Time.FrameCount;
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
        if (!holders.Remove(holder))
            return;
        holdersChangedFrame = world.Time.FrameCount;
        if (holders.Count > 0)
            return;
        world.Time.TimeScale = resumeScale;
        // Held over the chest room, the game goes back to the room, where the stick stays off until it closes.
        if (FloatingJoystick.Instance is { } stick && !ChestRoomController.IsChestRoomOpened)
            stick.Enabled = true;
    }
}
