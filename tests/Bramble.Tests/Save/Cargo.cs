namespace Bramble.Tests.Save;

/// <summary>A stand-in for the game's goods kinds, to test enumeration members.</summary>
public enum Cargo
{
    Box = 0,
    Fruit = 1,
    Fish = 2,
    Bramble = 16,
}
