/*
 * Legacy counterpart of BenchPileSave, with the same two field names.
 */
using System;

namespace Quayline.Benchmarks.Save;

[Serializable]
public sealed class LegacyPileSave : ILegacySaveObject
{
    public BenchCargo[]? stored;
    public int count;
}
