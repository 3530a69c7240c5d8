using System;
using System.Numerics;

namespace Bramble.Engine.Input;

/// <summary>
/// Input as the game sees it: one pointer that acts as a finger (the mouse on a desktop), keys, and a
/// gamepad's left stick. The host writes it before each frame; game code only reads it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysReleased = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>True on the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True on the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The gamepad's left stick, each axis in -1..1 (+Y is forward).</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>How far the mouse wheel turned this frame, in notches: positive away from the player (scrolling up).</summary>
    public float ScrollWheel { get; private set; }

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool WasKeyPressed(Key key) => keysPressed[(int)key];

    public bool WasKeyReleased(Key key) => keysReleased[(int)key];

    /// <summary>The movement the keyboard asks for (WASD or arrows), each axis in -1..1 with +Y forward.</summary>
    public Vector2 KeyboardDirection()
    {
        var x = (IsKeyDown(Key.D) || IsKeyDown(Key.Right) ? 1f : 0f) - (IsKeyDown(Key.A) || IsKeyDown(Key.Left) ? 1f : 0f);
        var y = (IsKeyDown(Key.W) || IsKeyDown(Key.Up) ? 1f : 0f) - (IsKeyDown(Key.S) || IsKeyDown(Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Starts a frame: the pressed and released edges of the last frame are forgotten.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        ScrollWheel = 0f;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown)
            PointerPressed = true;
        else if (!down && PointerDown)
            PointerReleased = true;
        PointerDown = down;
    }

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !keysDown[i])
            keysPressed[i] = true;
        else if (!down && keysDown[i])
            keysReleased[i] = true;
        keysDown[i] = down;
    }

    /// <summary>Adds a turn of the mouse wheel to this frame's (notches, positive away from the player); a value that is not a number is ignored.</summary>
    public void AddScrollWheel(float notches)
    {
        if (float.IsFinite(notches))
            ScrollWheel += notches;
    }

    public void SetGamepadStick(Vector2 stick) => GamepadStick = stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
}
