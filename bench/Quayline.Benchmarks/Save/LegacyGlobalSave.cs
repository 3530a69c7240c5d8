/*
 * Root record holding the containers as an array and as a list, either possibly null.
 */
using System;
using System.Collections.Generic;

namespace Quayline.Benchmarks.Save;

[Serializable]
public sealed class LegacyGlobalSave
{
    public int levelId;
    public LegacyContainer[]? saveObjects;
    public List<LegacyContainer>? saveObjectsList;
}
