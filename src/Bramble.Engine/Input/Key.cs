namespace Bramble.Engine.Input;

/// <summary>The keys the game and the program react to.</summary>
public enum Key
{
    None = 0,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    F1,
    F11,
    F12,

    /// <summary>The plus key, on the main keys or the keypad.</summary>
    Plus,

    /// <summary>The minus key, on the main keys or the keypad.</summary>
    Minus,
}
