using System.Globalization;
using Bramble.Core.Pools;
using Bramble.Engine.Audio;

namespace Bramble.Core.Currencies;

/// <summary>
/// One currency of the database: its authoring data (icon, the templates of its visual objects, pick-up sound,
/// whether its counter stays on screen), the three pools built from those templates, and the bound save record
/// that holds the balance.
/// </summary>
public sealed partial class Currency
{
    /// <summary>The object pool of <see cref="model"/> holds one copy from the start; the others start empty.</summary>
    public const int MODEL_POOL_SIZE = 1;

    public Type currencyType;

    /// <summary>The name of the counter panel's icon (see <see cref="CurrencyIcon"/>).</summary>
    public string icon = string.Empty;

    /// <summary>Template of one unit of the currency, the template of <see cref="pool"/>.</summary>
    public string model = string.Empty;

    /// <summary>Template of <see cref="pickablePool"/>.</summary>
    public string pickableObject = string.Empty;

    /// <summary>Template of <see cref="storagePool"/>, whose objects are the bills of the money heaps.</summary>
    public string storageObject = string.Empty;

    public AudioClip? pickUpSound;

    /// <summary>The counter panel stays on screen for good instead of hiding some seconds after a change.</summary>
    public bool displayAlways;

    public Pool? pool;
    public Pool? pickablePool;
    public Pool? storagePool;

    /// <summary>The persisted balance, bound by the registry at start-up.</summary>
    public Save? save;

    /// <summary>The currency identifiers; only <see cref="Money"/> exists.</summary>
    public enum Type
    {
        Money = 0,
    }

    public Type CurrencyType => currencyType;

    public string Icon => icon;

    public string Model => model;

    public string PickableObject => pickableObject;

    public string StorageObject => storageObject;

    public AudioClip? PickUpSound => pickUpSound;

    public bool DisplayAlways => displayAlways;

    public Pool? Pool => pool;

    public Pool? PickablePool => pickablePool;

    public Pool? StoragePool => storagePool;

    /// <summary>The balance held in the bound record; 0 (and writes are dropped) while no record is bound.</summary>
    public int Amount
    {
        get => save?.Amount ?? 0;
        set
        {
            if (save != null)
                save.Amount = value;
        }
    }

    /// <summary>The registry's balance of this currency as the short counter text.</summary>
    public string AmountFormatted => CurrenciesHelper.Format(CurrenciesController.Get(currencyType));

    /// <summary>The name the balance record is stored under: "currency:" and the type's number.</summary>
    public static string SaveNameOf(Type type)
        => CurrenciesController.SAVE_UNIQUE_IDENTIFIER + ":" + ((int)type).ToString(CultureInfo.InvariantCulture);

    public void SetSave(Save save) => this.save = save;

    /// <summary>
    /// Builds the three pools, each growing on demand and kept at the scene's root: the model pool is named after
    /// the currency type, the other two after their templates (a template builds a root object of its own name).
    /// </summary>
    public void Initialise()
    {
        pool = PoolManager.AddPool(new PoolSettings(currencyType.ToString(), model, MODEL_POOL_SIZE, true, null));
        pickablePool = PoolManager.AddPool(new PoolSettings(pickableObject, pickableObject, 0, true, null));
        storagePool = PoolManager.AddPool(new PoolSettings(storageObject, storageObject, 0, true, null));
    }

    public override string ToString() => "Currency(" + currencyType + ")";
}
