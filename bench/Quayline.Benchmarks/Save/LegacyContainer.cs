/*
 * Pairs an integer hash with one record, which may be null.
 */
using System;

namespace Quayline.Benchmarks.Save;

[Serializable]
public sealed class LegacyContainer
{
    public int hash;
    public ILegacySaveObject? saveObject;
}
