/*
 * Mirrors the upgrade record, whose stored field is called upgradeLevel.
 */
using System;

namespace Bramble.Tests.Save.Oracle;

[Serializable]
public class UpgradeSavableObject : ISaveObject
{
    public int upgradeLevel;
}
