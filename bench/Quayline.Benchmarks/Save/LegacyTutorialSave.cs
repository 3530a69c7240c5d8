/*
 * Legacy counterpart of BenchTutorialSave, with the same two field names.
 */
using System;

namespace Quayline.Benchmarks.Save;

[Serializable]
public sealed class LegacyTutorialSave : ILegacySaveObject
{
    public bool isFinished;
    public int progress;
}
