using System.Collections.Generic;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

/// <summary>
/// One Esc press steps back one screen, whichever screen's frame call comes first: the press goes to the screen on
/// top only, once, and to nobody in a frame in which a screen took or let go of the game on its own.
/// </summary>
public sealed class PlayHoldEscapeTests
{
    /// <summary>A screen over the game: holds it while open and closes on Esc; asking the hold first, or on its own.</summary>
    private sealed class Screen : Component, IFrameUpdate
    {
        public bool asks = true;
        public bool open;
        public List<string> log = null!;

        public void Open()
        {
            open = true;
            PlayHold.Of(World).Hold(this);
        }

        public void FrameUpdate()
        {
            if (!World.Input.WasKeyPressed(Key.Escape))
                return;
            if (asks && !PlayHold.Of(World).TakeEscape(this))
                return;
            if (!open)
            {
                // Closed, the screen opens on Esc, as the pause page does.
                if (!asks)
                    return;
                log.Add(SceneObject.Name + " opened");
                Open();
                return;
            }

            open = false;
            PlayHold.Of(World).Release(this);
            log.Add(SceneObject.Name + " closed");
        }
    }

    private static Screen Add(HeadlessWorld headless, string name, List<string> log, bool asks = true)
        => headless.World.CreateObject(name).AddComponent<Screen>(s =>
        {
            s.asks = asks;
            s.log = log;
        });

    private static void TapEscape(HeadlessWorld headless)
    {
        headless.World.Input.SetKey(Key.Escape, true);
        headless.Host.Step();
        headless.World.Input.SetKey(Key.Escape, false);
        headless.Host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_closes_only_the_screen_on_top_whichever_is_called_first(bool underCalledFirst)
    {
        using var headless = new HeadlessWorld();
        var log = new List<string>();
        Screen under;
        Screen top;
        if (underCalledFirst)
        {
            under = Add(headless, "under", log);
            top = Add(headless, "top", log);
        }
        else
        {
            top = Add(headless, "top", log);
            under = Add(headless, "under", log);
        }

        headless.Host.Step();
        under.Open();
        top.Open();

        TapEscape(headless);
        Assert.Equal(["top closed"], log);

        TapEscape(headless);
        Assert.Equal(["top closed", "under closed"], log);
        Assert.False(PlayHold.Of(headless.World).IsHeld);
    }

    [Fact]
    public void A_screen_that_closes_on_Esc_without_asking_leaves_the_press_to_nobody_else()
    {
        // The screen that closes on its own is called before the pause-like screen that opens on a free press.
        using var headless = new HeadlessWorld();
        var log = new List<string>();
        var store = Add(headless, "store", log, asks: false);
        Add(headless, "pause", log);
        headless.Host.Step();
        store.Open();

        TapEscape(headless);
        Assert.Equal(["store closed"], log);

        TapEscape(headless);
        Assert.Equal(["store closed", "pause opened"], log);
    }
}
