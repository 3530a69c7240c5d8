namespace Bramble.Engine.Hosting;

/// <summary>
/// Something that plays the game from outside through a host's run loop, as a person at the controls would:
/// the automatic player's finger, the walk measurement's walker. It writes the engine's input before each
/// frame's step and decides when its run is over; the host still reads its devices, handles focus, draws and
/// announces the quit at the end, so a driven run behaves like a played one.
/// </summary>
public interface IFrameDriver
{
    /// <summary>
    /// True while the driver puts its own finger on the screen: the host then leaves the pointer alone (a real
    /// mouse written first would lift the finger and press it again every frame). Keys and the gamepad are
    /// still read.
    /// </summary>
    bool DrivesPointer => false;

    /// <summary>
    /// Called each frame after the host has read its devices and before the world steps: write the frame's
    /// input here. Returning false ends the run before this frame is stepped.
    /// </summary>
    bool BeforeStep(World world);

    /// <summary>Called after each stepped frame, once the host has shown it (drawn it in a window).</summary>
    void AfterFrame(World world)
    {
    }
}
