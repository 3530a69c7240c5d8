using System.Collections.Generic;

namespace Bramble.Quayline.Resources;

/// <summary>
/// A pile that can be bound to a <see cref="ResourcePileSave"/> (the layered and the chaotic pile): what its
/// owner needs to clear the record with the pile and what the save tools read back.
/// </summary>
public interface IRecordedPile
{
    /// <summary>The attached record; none until <see cref="StorageBehavior.InitSave"/> attaches one.</summary>
    ResourcePileSave? Save { get; }

    /// <summary>The key given to the last <see cref="StorageBehavior.InitSave"/>.</summary>
    int SaveHash { get; }

    /// <summary>The kinds of all stored items.</summary>
    List<ResourceType> GetSnapShot();
}
