/*
 * Mirrors the record enum by number, because the round trips compare integer values.
 */
namespace Bramble.Tests.Save.Oracle;

public enum Cargo
{
    Box = 0,
    Fruit = 1,
    Fish = 2,
    Bramble = 16,
}
