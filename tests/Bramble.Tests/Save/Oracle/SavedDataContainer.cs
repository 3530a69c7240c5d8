/*
 * Ties a record to its key hash, as stored.
 */
using System;

namespace Bramble.Tests.Save.Oracle;

[Serializable]
public class SavedDataContainer
{
    public int hash;
    public ISaveObject? saveObject;
}
