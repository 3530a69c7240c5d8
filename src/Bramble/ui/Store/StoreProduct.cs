using System.Collections.Generic;
using Bramble.Core.Pools;

namespace Bramble.UI.Store;

/// <summary>
/// A product of the store's catalogue. The variants decide whether it is unlocked, whether it may be unlocked now
/// and what unlocking it takes; the catalogue's authoring sets the rest.
/// </summary>
public abstract class StoreProduct
{
    protected int id;
    protected string productName = string.Empty;
    protected string? unlockedIcon;
    protected string? lockedIcon;
    protected string? skinTemplate;
    protected StorePageName page;
    protected StoreProductType type;
    protected BehaviourType behaviourType;
    protected bool isDefault;
    protected bool autoCreatePool;
    protected List<SpecialField> specialFields = new();
    protected Pool? productPool;

    public int ID { get => id; init => id = value; }

    public string ProductName { get => productName; init => productName = value; }

    /// <summary>The word key of the product's description in the store.</summary>
    public string? DescriptionKey { get; init; }

    public string? UnlockedIcon { get => unlockedIcon; init => unlockedIcon = value; }

    public string? LockedIcon { get => lockedIcon; init => lockedIcon = value; }

    /// <summary>The template name of the skin's model.</summary>
    public string? SkinTemplate { get => skinTemplate; init => skinTemplate = value; }

    public StorePageName Page { get => page; init => page = value; }

    public StoreProductType Type { get => type; protected set => type = value; }

    public BehaviourType BehaviourType { get => behaviourType; protected set => behaviourType = value; }

    public bool IsDefault { get => isDefault; init => isDefault = value; }

    public bool AutoCreatePool { get => autoCreatePool; init => autoCreatePool = value; }

    public Pool? ProductPool => productPool;

    public IReadOnlyList<SpecialField> SpecialFields => specialFields;

    /// <summary>Creates the skin's pool (one object, growing) when the catalogue asks for one.</summary>
    public virtual void Init()
    {
        if (autoCreatePool && skinTemplate != null)
            productPool = PoolManager.AddPool(new PoolSettings(productName, skinTemplate, size: 1, autoSizeIncrement: true));
    }

    public virtual bool IsAvailable() => true;

    public virtual bool IsUnlocked() => false;

    public virtual bool CanBeUnlocked() => false;

    public virtual void Unlock()
    {
    }

    /// <summary>Replaces the first field of that name, or appends one.</summary>
    public void SetSpecialFieldValue(string name, string value)
    {
        for (var i = 0; i < specialFields.Count; i++)
        {
            if (specialFields[i].name == name)
            {
                specialFields[i] = new SpecialField(name, value);
                return;
            }
        }

        specialFields.Add(new SpecialField(name, value));
    }

    /// <summary>The first field of that name, or <paramref name="defaultValue"/> when it is missing or empty.</summary>
    public string GetSpecialFieldValue(string name, string defaultValue)
    {
        for (var i = 0; i < specialFields.Count; i++)
        {
            if (specialFields[i].name == name)
                return string.IsNullOrEmpty(specialFields[i].value) ? defaultValue : specialFields[i].value;
        }

        return defaultValue;
    }

    /// <summary>The field read as a whole number; <paramref name="defaultValue"/> when it is missing, empty or not a number.</summary>
    public int GetSpecialFieldValue(string name, int defaultValue)
        => int.TryParse(GetSpecialFieldValue(name, string.Empty), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public override string ToString() => productName + " (" + id + ")";
}
