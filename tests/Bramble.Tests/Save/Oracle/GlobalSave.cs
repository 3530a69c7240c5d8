/*
 * Gives BinaryFormatter the root of a save, matched by field name.
 */
using System;
using System.Collections.Generic;

namespace Bramble.Tests.Save.Oracle;

[Serializable]
public class GlobalSave
{
    public int levelId;
    public SavedDataContainer[]? saveObjects;
    public List<SavedDataContainer>? saveObjectsList;
}
