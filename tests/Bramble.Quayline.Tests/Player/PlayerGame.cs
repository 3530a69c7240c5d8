using System;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Engine.Navigation;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Player;

/// <summary>
/// The real game booted in a temporary folder, with a finger on the screen and keys to steer with. Each input
/// call runs one frame with the input held as it is then, as the program's host does.
/// </summary>
internal sealed class PlayerGame : IDisposable
{
    private Vector2 finger;
    private bool fingerDown;

    private PlayerGame(int screenWidth, int screenHeight)
    {
        Fixture = GameFixture.Create();
        Fixture.World.Application.ScreenWidth = screenWidth;
        Fixture.World.Application.ScreenHeight = screenHeight;
        Fixture.Boot();
    }

    public GameFixture Fixture { get; }

    public Bramble.Engine.World World => Fixture.World;

    public PlayerBehavior Player => PlayerBehavior.playerBehavior!;

    public FloatingJoystick Joystick => FloatingJoystick.Instance!;

    public NavigationSurface Surface => LevelController.Surface!.surface!;

    /// <summary>Screen pixels per canvas unit of the game canvas.</summary>
    public float CanvasScale => Joystick.canvas!.ScaleFactor;

    /// <summary>The joystick background's radius in screen pixels.</summary>
    public float RadiusPixels => Joystick.Background.Size.X / 2f * CanvasScale;

    public static PlayerGame Start(int screenWidth = 1280, int screenHeight = 720) => new(screenWidth, screenHeight);

    /// <summary>Runs <paramref name="frames"/> frames with the input as it is.</summary>
    public void Frames(int frames) => Fixture.Host.RunFrames(frames);

    public void Seconds(float seconds) => Fixture.Host.RunSeconds(seconds);

    /// <summary>Puts the finger down at a screen point and runs a frame.</summary>
    public void Press(Vector2 screen)
    {
        finger = screen;
        fingerDown = true;
        World.Input.SetPointer(finger, true);
        Fixture.Host.Step();
    }

    /// <summary>Moves the pressed finger to a screen point and runs a frame.</summary>
    public void DragTo(Vector2 screen)
    {
        finger = screen;
        World.Input.SetPointer(finger, fingerDown);
        Fixture.Host.Step();
    }

    /// <summary>Moves the finger by a deflection given in background radii (+y forward, up the screen) from where it went down.</summary>
    public void Deflect(Vector2 pressedAt, Vector2 radii) => DragTo(pressedAt + (new Vector2(radii.X, -radii.Y) * RadiusPixels));

    public void Release()
    {
        fingerDown = false;
        World.Input.SetPointer(finger, false);
        Fixture.Host.Step();
    }

    /// <summary>Holds or lets go of a key from the next frame on.</summary>
    public void Key(Key key, bool down) => World.Input.SetKey(key, down);

    public void Stick(Vector2 stick) => World.Input.SetGamepadStick(stick);

    /// <summary>Puts the player somewhere else on the ground (the agent stands it on the nearest surface) and lets it settle.</summary>
    public void PlacePlayer(Vector3 position)
    {
        PlayerBehavior.Position = position;
        Fixture.Host.Step();
    }

    /// <summary>Rebuilds the first seaport with <paramref name="openPiers"/> open piers and waits for its walkable surface.</summary>
    public void RebuildWithOpenPiers(int openPiers)
    {
        UpgradesController.GetUpgrade<LevelProgressUpgrade>(UpgradeType.SeaportProgress1)!.UpgradeLevel = openPiers - 1;
        LevelController.Seaport!.Clear();
        World.Routines.Start(GameController.instance!.StartNextLevel());
        if (!Fixture.Host.RunUntil(() => Player.IsAgentEnabled, 600))
            throw new InvalidOperationException("the rebuilt level never let the player move");
        Fixture.Host.Step();
    }

    public void Dispose()
    {
        World.Input.SetPointer(finger, false);
        Fixture.Dispose();
    }
}
