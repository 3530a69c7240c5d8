/*
 * Legacy record that carries only an upgrade level.
 */
using System;

namespace Quayline.Benchmarks.Save;

[Serializable]
public sealed class LegacyUpgradeSave : ILegacySaveObject
{
    public int upgradeLevel;
}
