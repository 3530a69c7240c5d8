namespace Bramble.UI.Store;

/// <summary>How a product behaves: <see cref="Dummy"/> marks a placeholder that can never be bought.</summary>
public enum BehaviourType
{
    Default = 0,
    Dummy = 1,
}
