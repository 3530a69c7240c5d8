/*
 * Goods kinds numbered 0 to 2, stored by the pile records.
 */
namespace Quayline.Benchmarks.Save;

public enum BenchCargo
{
    Box,
    Fruit,
    Fish,
}
