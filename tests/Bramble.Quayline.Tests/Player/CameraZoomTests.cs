/*
 * Drives the camera rig through its zoom, from 0 up close to 1 furthest out, and checks both the
 * chosen value (Zoom) and the one on screen that glides after it (ShownZoom). Tests change the
 * zoom by wheel, key, property or preference, give the picture SETTLE_FRAMES where it has to catch
 * up, and then look at the distance scale, the camera's position or, through InPicture, at what
 * lands on the screen. The rig and camera are statics of the running game, so the helpers that
 * compare walks or window sizes start one game after another.
 */
using System;
using System.IO;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Engine.Logging;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tests.Tutorial;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Player;

/// <summary>The camera's zoom: wheel and keys, its ends, the whole port, wide windows, the preference, and the tours at any zoom.</summary>
public sealed class CameraZoomTests
{
    /// <summary>
    /// The authored camera position relative to the point it looks at, at scale 1: 25 up and 20
    /// back. Expected camera positions are worked out from it.
    /// </summary>
    private static readonly Vector3 offset = new(0f, 25f, -20f);

    /// <summary>Frames after which the shown zoom has closed on the chosen one (the gap shrinks by e^-10 a second).</summary>
    private const int SETTLE_FRAMES = 120;

    private static CameraBehavior Rig => CameraBehavior.instance!;

    /// <summary>
    /// Negative notches zoom out. The frame that follows lets the camera take the scroll, so each
    /// call acts as a separate turn of the wheel.
    /// </summary>
    private static void Wheel(PlayerGame game, float notches)
    {
        game.World.Input.AddScrollWheel(notches);
        game.Frames(1);
    }

    /// <summary>
    /// Down for one frame and up for one, so that the next tap counts as a new press.
    /// </summary>
    private static void Tap(PlayerGame game, Key key)
    {
        game.Key(key, true);
        game.Frames(1);
        game.Key(key, false);
        game.Frames(1);
    }

    /// <summary>
    /// A step is 0.125: 3 notches out give 0.375, and three taps of minus with one of plus give 2 *
    /// 0.125 = 0.25. The long runs go past the ends, such as 12 * 0.125 = 1.5, and must stop at 1
    /// or 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0, 0.375f)]
    [InlineData(20, 0, 0, 0, 1f)]
    [InlineData(20, 30, 0, 0, 0f)]
    [InlineData(0, 2, 0, 0, 0f)]
    [InlineData(0, 0, 3, 1, 0.25f)]
    [InlineData(0, 0, 12, 0, 1f)]
    [InlineData(4, 0, 0, 9, 0f)]
    public void The_wheel_and_the_plus_and_minus_keys_step_the_zoom_between_its_ends(int wheelOut, int wheelIn, int minus, int plus, float zoom)
    {
        using var game = PlayerGame.Start();
        // Turned towards the player (scrolling down) the wheel moves the camera out; the minus key too.
        for (var i = 0; i < wheelOut; i++)
            Wheel(game, -1f);
        for (var i = 0; i < wheelIn; i++)
            Wheel(game, 1f);
        for (var i = 0; i < minus; i++)
            Tap(game, Key.Minus);
        for (var i = 0; i < plus; i++)
            Tap(game, Key.Plus);
        Assert.Equal(zoom, Rig.Zoom, 5);

        game.Frames(SETTLE_FRAMES);
        Assert.Equal(zoom, Rig.ShownZoom, 4);
        // The scale grows by equal factors, not equal amounts: 1 at zoom 0, FurthestScale at zoom
        // 1 and its square root halfway. If the furthest scale were 4, zoom 0.5 would give 2.
        var expectedScale = MathF.Pow(Rig.FurthestScale, zoom);
        Assert.Equal(expectedScale, Rig.DistanceScale, 3);
        // Out along the line of sight: the camera's offset from the point it looks at is the authored one, longer.
        var look = CameraBehavior.Camera!.Transform.Position - offset * Rig.DistanceScale;
        // Taking off the scaled offset leaves the point looked at, which lies on the ground. At
        // scale 2 the camera is 50 high, and 50 - 2 * 25 = 0.
        Assert.Equal(0f, look.Y, 3);
    }

    [Fact]
    public void Zoomed_out_the_camera_keeps_its_angle_and_the_stick_steers_the_player_along_the_same_path()
    {
        // Plays one fixed walk in a game of its own, so that the runs differ only in zoom:
        // diagonal for 45 frames, straight for 30, then 10 to come to rest. Equal end positions
        // show that steering does not depend on the camera's distance.
        Vector3 Walk(float zoom)
        {
            using var game = PlayerGame.Start();
            Rig.Zoom = zoom;
            game.Frames(SETTLE_FRAMES);
            var rotation = CameraBehavior.Camera!.Transform.Rotation;
            game.Key(Key.W, true);
            game.Key(Key.D, true);
            game.Frames(45);
            game.Key(Key.D, false);
            game.Frames(30);
            game.Key(Key.W, false);
            game.Frames(10);
            Assert.Equal(rotation, CameraBehavior.Camera.Transform.Rotation);
            return game.Player.Transform.Position;
        }

        var near = Walk(0f);
        Assert.Equal(near, Walk(1f), new Vector3Comparer(1e-4f));
        Assert.Equal(near, Walk(0.5f), new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void At_every_zoom_the_player_stays_in_the_picture_and_zoomed_out_fully_the_whole_port_is_in_it(int width, int height)
    {
        using var game = PlayerGame.Start(width, height);
        var seaport = LevelController.Seaport!;
        // Two spots stand for the whole port, one by the first pier and one at the next seaport's
        // zone. The last of n piers lies n - 1 spacings along, hence PierCount - 1.
        var first = new Vector3(-5.5f, 0f, -5f);
        var last = new Vector3(5f, 0f, (SeaportBehavior.PIER_SPACING * (seaport.PierCount - 1)) + SeaportBehavior.NEXT_SEAPORT_DISTANCE);
        for (var along = 0f; along <= last.Z; along += 45f)
        {
            PlayerBehavior.Position = new Vector3(5f, 0f, along);
            // The loop has to end on exactly 1, because the whole-port checks after it use the
            // zoom it leaves behind. Steps of 0.125 add up without rounding; with 0.1 the float
            // sum would pass 1 and skip the last round.
            for (var zoom = 0f; zoom <= 1f; zoom += CameraBehavior.ZOOM_STEP)
            {
                Rig.Zoom = zoom;
                game.Frames(SETTLE_FRAMES);
                var player = game.Player.Transform.Position;
                Assert.True(InPicture(game, player), $"the player at {player} is out of the {width}x{height} picture at zoom {zoom}");
            }

            Assert.True(InPicture(game, first), $"the first pier is out of the whole-port view with the player at {along}");
            Assert.True(InPicture(game, last), $"the next seaport's zone is out of the whole-port view with the player at {along}");
        }
    }

    [Fact]
    public void A_window_wider_than_16_9_sees_more_of_the_quay_up_close()
    {
        bool Sees(int width, int height, float ahead)
        {
            using var game = PlayerGame.Start(width, height);
            game.Frames(2);
            return InPicture(game, game.Player.Transform.Position + new Vector3(0f, 0f, ahead));
        }

        // Up close a wide window moves the camera back by the ratio of the aspects: 2.370 / 1.778
        // is about 1.333. The block ends this game before Sees starts the next one.
        using (var game = PlayerGame.Start(2560, 1080))
            Assert.Equal(2560f / 1080f / CameraBehavior.REFERENCE_ASPECT, Rig.DistanceScale, 3);
        Assert.False(Sees(1280, 720, 24f));
        Assert.True(Sees(2560, 1080, 24f));
        Assert.False(Sees(1280, 720, -14f));
        Assert.True(Sees(2560, 1080, -14f));
    }

    [Fact]
    public void The_zoom_is_kept_across_a_restart_and_a_kept_value_out_of_range_is_clamped_with_a_warning()
    {
        using var game = GameFixture.Create().Boot();
        // Four steps of 0.125 make 0.5, which a float holds exactly, so the checks below need no
        // tolerance.
        for (var i = 0; i < 4; i++)
        {
            game.World.Input.AddScrollWheel(-1f);
            game.Host.Step();
        }

        Assert.Equal(0.5f, Rig.Zoom);
        // A single frame is too short for a glide from 0 to 0.5, so the check of ShownZoom can
        // tell a jump from a glide.
        using var second = game.Restart().Boot(frames: 1);
        Assert.Equal(0.5f, Rig.Zoom);
        // Shown at once at the start, not glided to from up close.
        Assert.Equal(0.5f, Rig.ShownZoom);
        Assert.Empty(second.Capture.Messages(LogLevel.Warning));

        // The file is written between the two runs, so the third start reads it. 7.5 lies past the
        // far end and becomes 1.
        using var third = second.Restart(betweenRuns: folder =>
            File.WriteAllText(Path.Combine(folder, "preferences.json"), "{ \"" + CameraBehavior.ZOOM_PREFERENCE + "\": { \"float\": 7.5 } }")).Boot();
        Assert.Equal(1f, Rig.Zoom);
        Assert.Contains(third.Capture.Messages(LogLevel.Warning), m => m.StartsWith("[Camera]: the kept zoom 7.5", StringComparison.Ordinal));
    }

    [Fact]
    public void While_a_screen_holds_the_game_or_a_show_runs_the_wheel_and_keys_leave_the_zoom_alone()
    {
        using var game = PlayerGame.Start();
        var hold = PlayHold.Of(game.World);
        var holder = new object();
        hold.Hold(holder);
        Wheel(game, -3f);
        Tap(game, Key.Minus);
        Assert.Equal(0f, Rig.Zoom);

        // Released with the same object that took the hold, so that from here on only the show can
        // block the input.
        hold.Release(holder);
        CameraBehavior.ShowPosition(game.Player.Transform.Position + new Vector3(0f, 0f, 20f), 0.5f, null, null);
        Wheel(game, -3f);
        Assert.Equal(0f, Rig.Zoom);

        game.Seconds(3f);
        Assert.True(CameraBehavior.IsAvailable);
        // Exactly three steps, 0.375, must result. Had the scrolling during the hold or the show
        // been stored up, the zoom would now be further out.
        Wheel(game, -3f);
        Assert.Equal(3 * CameraBehavior.ZOOM_STEP, Rig.Zoom, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_show_at_any_zoom_reaches_its_position_in_the_authored_view_and_ends_back_at_the_player_and_the_chosen_zoom(float zoom)
    {
        using var game = PlayerGame.Start();
        Rig.Zoom = zoom;
        game.Frames(SETTLE_FRAMES);
        var player = game.Player.Transform.Position;
        var destination = player + new Vector3(0f, 0f, 40f);
        // Stays at -1 if the callback does not run, and the range check below then fails on a
        // negative difference.
        var middle = -1;
        var end = -1;
        var start = game.World.Time.FrameCount;
        var cameraAtMiddle = Vector3.Zero;
        CameraBehavior.ShowPosition(destination, 0.5f,
            () =>
            {
                middle = game.World.Time.FrameCount;
                cameraAtMiddle = CameraBehavior.TemporaryTarget!.Transform.Position;
            },
            () => end = game.World.Time.FrameCount);

        // Runs just past the arrival, while the camera is still at the destination. The view there
        // is that of zoom 0 whatever was chosen: the target is 40 ahead of the player, so the
        // camera is 25 up and 40 - 20 = 20 ahead.
        game.Frames(121);
        Assert.InRange(middle - start, 119, 121);
        Assert.Equal(destination, cameraAtMiddle, new Vector3Comparer(1e-3f));
        Assert.Equal(0f, Rig.ShownZoom, 3);
        Assert.Equal(destination + offset, CameraBehavior.Camera!.Transform.Position, new Vector3Comparer(0.01f));

        game.Seconds(3f);
        Assert.InRange(end - middle, 149, 151);
        Assert.True(CameraBehavior.IsAvailable);
        Assert.Same(game.Player.SceneObject, CameraBehavior.Target);
        // Gives the shown zoom time to return to the chosen one, which the show must not have
        // touched and which is therefore compared exactly.
        game.Frames(SETTLE_FRAMES);
        Assert.Equal(zoom, Rig.ShownZoom, 3);
        Assert.Equal(zoom, Rig.Zoom);
    }

    [Fact]
    public void Zoomed_out_fully_a_new_player_plays_the_tutorial_with_its_camera_tours_to_its_end()
    {
        using var game = GameFixture.CreateNewPlayer();
        // Set before Boot, because the camera takes up the kept zoom when the game starts.
        game.World.Preferences.SetFloat(CameraBehavior.ZOOM_PREFERENCE, 1f);
        game.Boot();
        Assert.Equal(1f, Rig.Zoom);

        TutorialPlay.PlayToTheEnd(game, 0);

        // Waits for both, since a free camera may still be gliding outwards; the exact 1 means the
        // glide is over.
        Assert.True(game.Host.RunUntil(() => CameraBehavior.IsAvailable && Rig.ShownZoom == 1f, 60 * 10), "the camera never came back to the whole port after the last tour");
        Assert.Same(PlayerBehavior.playerBehavior!.SceneObject, CameraBehavior.Target);
    }

    /// <summary>
    /// Tests a single point against the current window, with the edges counted as inside. A point
    /// that WorldToScreenPoint reports as false is out of the picture, and its screen coordinates
    /// are not looked at.
    /// </summary>
    private static bool InPicture(PlayerGame game, Vector3 world)
    {
        var app = game.World.Application;
        var size = new Vector2(app.ScreenWidth, app.ScreenHeight);
        return CameraBehavior.Camera!.WorldToScreenPoint(world, size, out var screen)
            && screen.X >= 0f && screen.X <= size.X && screen.Y >= 0f && screen.Y <= size.Y;
    }
}
