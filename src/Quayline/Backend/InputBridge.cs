using System;
using System.Numerics;
using Bramble.Engine.Input;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>Copies raylib's mouse, keys and gamepad into the engine's input state once per frame; the mouse acts as a finger.</summary>
internal static class InputBridge
{
    private const float STICK_DEAD_ZONE = 0.15f;

    private static readonly (KeyboardKey Device, Key Game)[] keys =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        // The US "=/+" key and the keypad; the typed characters below cover layouts with "+" elsewhere.
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
    ];

    private static readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] tapped = new bool[Enum.GetValues<Key>().Length];

    /// <summary>
    /// Reads the devices into the frame's input (the host forgot the last frame's edges when it ended); the mouse is
    /// left out when <paramref name="pointer"/> is false (a frame driver's finger owns the pointer).
    /// </summary>
    public static void Poll(InputState input, bool pointer = true)
    {
        if (pointer)
            input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        // Two device keys may feed one game key (both Enter keys): it is down while either is.
        Array.Clear(down);
        Array.Clear(tapped);
        foreach (var (device, game) in keys)
            down[(int)game] |= Raylib.IsKeyDown(device);
        // A key pressed and released between two frames is never seen down; raylib's queue of presses still has it.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (device, game) in keys)
            {
                if ((int)device == pressed)
                    tapped[(int)game] = true;
            }
        }

        // Keys are named after their place on a US keyboard; "+" typed on another layout (a key of its own on a
        // German one) still arrives as the character.
        for (var typed = Raylib.GetCharPressed(); typed != 0; typed = Raylib.GetCharPressed())
        {
            if (typed == '+')
                tapped[(int)Key.Plus] = true;
            else if (typed == '-')
                tapped[(int)Key.Minus] = true;
        }

        foreach (var (_, game) in keys)
        {
            var i = (int)game;
            if (tapped[i] && !down[i] && !input.IsKeyDown(game))
                input.SetKey(game, true);
            input.SetKey(game, down[i]);
        }

        if (pointer)
            input.AddScrollWheel(Raylib.GetMouseWheelMove());

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // The device's Y axis points down; ours points forward.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < STICK_DEAD_ZONE)
                stick = Vector2.Zero;
        }

        input.SetGamepadStick(stick);
    }
}
