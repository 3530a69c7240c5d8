using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Engine.UI;
using Bramble.TestSupport;

namespace Bramble.Tests.Currencies;

/// <summary>
/// A small world with what the currencies lean on: a tween host, a pool manager, a clear save store, the
/// currency templates, a canvas with a column of counters, and a registry started over the given currencies.
/// </summary>
public sealed class CurrencyWorld : IDisposable
{
    public CurrencyWorld(params Currency[] currencies)
    {
        Headless = new HeadlessWorld();
        Headless.CreateTweenHost();
        SaveController.InitClear();
        CurrencyTemplates.Register(World);
        World.CreateObject("Pool Manager").AddComponent<PoolManager>();

        var canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        var column = World.CreateObject("Counters", canvas.Transform);
        column.AddComponent<UIRect>(r => r.SetAnchored(Vector2.Zero, Vector2.Zero, new Vector2(300f, 400f)));
        Column = column.AddComponent<VerticalLayoutGroup>(CurrencyTemplates.ConfigureColumn);
        UI = canvas.SceneObject.AddComponent<CurrenciesUIController>(c =>
        {
            c.panelObject = CurrencyTemplates.PANEL;
            c.parentTrasnform = column.Transform;
        });
        Registry = World.CreateObject("Currencies").AddComponent<CurrenciesController>(c =>
            c.currenciesDatabase = new CurrenciesDatabase { currencies = currencies });
        Registry.Initialise(UI);
    }

    public HeadlessWorld Headless { get; }

    public World World => Headless.World;

    public CurrenciesController Registry { get; }

    public CurrenciesUIController UI { get; }

    public VerticalLayoutGroup Column { get; }

    /// <summary>The money currency with the default templates.</summary>
    public static Currency Money(bool displayAlways = false) => new()
    {
        currencyType = Currency.Type.Money,
        icon = CurrencyTemplates.ICON_BANKNOTE,
        model = CurrencyTemplates.BILL,
        pickableObject = CurrencyTemplates.COIN,
        storageObject = CurrencyTemplates.BILL,
        displayAlways = displayAlways,
    };

    /// <summary>The panel of the type on screen, or null.</summary>
    public CurrencyUI? Panel(Currency.Type type = Currency.Type.Money) => UI.activePanelsUI.GetValueOrDefault(type);

    public void RunSeconds(float seconds) => Headless.Host.RunSeconds(seconds);

    public void Dispose() => Headless.Dispose();
}
