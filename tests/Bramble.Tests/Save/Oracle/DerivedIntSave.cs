/*
 * Adds a field to an inherited one, to test subclassed records.
 */
using System;

namespace Bramble.Tests.Save.Oracle;

[Serializable]
public class DerivedIntSave : SimpleIntSave
{
    public bool isBought;
}
