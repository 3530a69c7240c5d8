using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Engine.Routines;
using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// The currency registry: the player's balances, kept in save records, with static operations usable from
/// anywhere once <see cref="Initialise"/> has run. Every change marks the save store dirty, may redraw the
/// counter panels and raises <see cref="OnCurrencyAmountChanged"/>.
/// </summary>
public sealed class CurrenciesController : Component
{
    public const string SAVE_UNIQUE_IDENTIFIER = "currency";

    private const string PREFIX = "[Currency Syste]: ";

    /// <summary>The live registry of the running world.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for the registry, kept from when it was a field")]
    public static CurrenciesController? currenciesController => RegistryIfAny?.controller;

    public CurrenciesDatabase currenciesDatabase = new();

    /// <summary>The flight played by <see cref="PlayAnimation"/>; none is authored yet.</summary>
    public CurrencyAnimation? defaultAnimation;

    /// <summary>Raised after every change of a balance in the running world.</summary>
    public static event OnCurrencyAmountChangedCallback? OnCurrencyAmountChanged
    {
        add => Registry.amountChanged += value;
        remove
        {
            if (RegistryIfAny is { } registry)
                registry.amountChanged -= value;
        }
    }

    /// <summary>The counter panels, given at start-up; may be null where nothing is drawn.</summary>
    public static CurrenciesUIController? CurrenciesUIController => RegistryIfAny?.panels;

    public static Currency[] Currencies => Registry.currencies;

    // The running world's balances, panels and listeners, made on first use (a listener may come before the start-up
    // that fills it). Balances belong to a world: asking with none running fails instead of answering from a set
    // nobody keeps.
    private static RegistryState Registry => World.Current?.Services.GetOrAdd<RegistryState>()
        ?? throw new InvalidOperationException("No world runs, so there are no currencies.");

    // For the questions about the registry's objects: none where no registry was made, or with no world running.
    private static RegistryState? RegistryIfAny => World.CurrentService<RegistryState>();

    public string UniqueSaveName => SAVE_UNIQUE_IDENTIFIER;

    public CurrenciesDatabase CurrenciesDatabase => currenciesDatabase;

    /// <summary>
    /// Start-up, after the save store: builds the pools of every currency, links each type to its first entry
    /// (a second entry of a type is logged), binds each entry to its balance record, then sets up the panels.
    /// </summary>
    public void Initialise(CurrenciesUIController? currenciesUIController)
    {
        var registry = World.Services.GetOrAdd<RegistryState>();
        registry.controller = this;
        registry.panels = currenciesUIController;
        // Normally registered before the save file is read; the store binds a record read earlier on first request.
        SaveRecords.Registry.Register(Currency.Save.RecordClass);

        currenciesDatabase.Initialise();
        var currencies = currenciesDatabase.Currencies;
        var currenciesLink = new Dictionary<Currency.Type, int>();
        registry.currencies = currencies;
        registry.currenciesLink = currenciesLink;
        for (var i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            if (!currenciesLink.TryAdd(currency.CurrencyType, i))
                World.Log.Error(PREFIX + "Currency with type " + currency.CurrencyType + " added to database twice!");
            var save = SaveController.GetSaveObject<Currency.Save>(Currency.SaveNameOf(currency.CurrencyType));
            if (save != null)
                currency.SetSave(save);
        }

        currenciesUIController?.Initialise(currencies);
    }

    /// <summary>The balance; 0 for a type the database lacks.</summary>
    public static int Get(Currency.Type currencyType) => GetCurrency(currencyType)?.Amount ?? 0;

    /// <summary>True when the balance is at least <paramref name="amount"/>.</summary>
    public static bool HasAmount(Currency.Type currencyType, int amount) => Get(currencyType) >= amount;

    /// <summary>The record of the type, or null (logged) when the database lacks it or the registry has not started.</summary>
    public static Currency? GetCurrency(Currency.Type currencyType)
    {
        var registry = Registry;
        if (registry.currenciesLink.TryGetValue(currencyType, out var index))
            return registry.currencies[index];
        World.Current?.Log.Error(PREFIX + "Currency with type " + currencyType + " isn't in the database!");
        return null;
    }

    /// <summary>Sets the balance; listeners hear a difference of 0.</summary>
    public static void Set(Currency.Type currencyType, int amount, bool redrawUI = true)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null)
            return;
        currency.Amount = amount;
        Changed(currency, 0, redrawUI);
    }

    /// <summary>Adds to the balance. A sum beyond the range of the balance stops at its limit instead of wrapping round.</summary>
    public static void Add(Currency.Type currencyType, int amount, bool redrawUI = true)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null)
            return;
        var before = currency.Amount;
        currency.Amount = Saturate((long)before + amount);
        Changed(currency, currency.Amount - before, redrawUI);
    }

    /// <summary>Takes from the balance, without a lower bound (callers test the balance first); stops at the range's limit like <see cref="Add"/>.</summary>
    public static void Substract(Currency.Type currencyType, int amount, bool redrawUI = true)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null)
            return;
        var before = currency.Amount;
        currency.Amount = Saturate((long)before - amount);
        Changed(currency, currency.Amount - before, redrawUI);
    }

    /// <summary>Starts a routine on the registry's object (the currency flights run there); null (logged) before start-up.</summary>
    public static RoutineHandle? PlayRoutine(IEnumerator routine)
    {
        var registry = currenciesController;
        if (registry == null || registry.IsDestroyed)
        {
            World.Current?.Log.Error(PREFIX + "The currencies controller isn't initialised; the routine is not started.");
            return null;
        }

        return registry.StartRoutine(routine);
    }

    /// <summary>Plays the default flight between two objects; null (logged) when none is authored.</summary>
    public static CurrencyAnimationCase? PlayAnimation(SceneObject from, SceneObject to, Currency.Type currencyType, int amount, bool isContinues)
    {
        var animation = currenciesController?.defaultAnimation;
        if (animation == null)
        {
            World.Current?.Log.Error(PREFIX + "There is no default currency animation.");
            return null;
        }

        return animation.Play(from, to, currencyType, amount, isContinues);
    }

    protected override void OnDestroyed()
    {
        var registry = World.Services.Get<RegistryState>();
        if (registry != null && registry.controller == this)
            registry.controller = null;
    }

    private static void Changed(Currency currency, int difference, bool redrawUI)
    {
        SaveController.MarkAsSaveIsRequired();
        var amount = currency.Amount;
        var registry = Registry;
        var panels = registry.panels;
        if (redrawUI && panels != null && !panels.IsDestroyed)
            panels.RedrawCurrency(currency.CurrencyType, amount);
        registry.amountChanged?.Invoke(currency.CurrencyType, amount, difference);
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>One world's registry: its controller, panels, balances and listeners.</summary>
    private sealed class RegistryState
    {
        public CurrenciesController? controller;
        public CurrenciesUIController? panels;
        public Currency[] currencies = Array.Empty<Currency>();
        public Dictionary<Currency.Type, int> currenciesLink = new();
        public OnCurrencyAmountChangedCallback? amountChanged;
    }
}
