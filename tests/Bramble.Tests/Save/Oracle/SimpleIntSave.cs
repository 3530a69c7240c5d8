/*
 * Holds one integer and is the base of DerivedIntSave.
 */
using System;

namespace Bramble.Tests.Save.Oracle;

[Serializable]
public class SimpleIntSave : ISaveObject
{
    public int value;
}
