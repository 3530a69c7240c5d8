namespace Bramble.UI.Store;

/// <summary>A placeholder cell of the store: never unlocked, never bought.</summary>
public sealed class CommingSoonProduct : StoreProduct
{
    public CommingSoonProduct() => BehaviourType = BehaviourType.Dummy;

    public override void Init()
    {
    }

    public override bool IsUnlocked() => false;

    public override bool CanBeUnlocked() => false;

    public override void Unlock()
    {
    }
}
