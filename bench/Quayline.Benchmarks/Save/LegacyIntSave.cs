/*
 * Smallest of the legacy records, carrying a single integer.
 */
using System;

namespace Quayline.Benchmarks.Save;

[Serializable]
public sealed class LegacyIntSave : ILegacySaveObject
{
    public int value;
}
