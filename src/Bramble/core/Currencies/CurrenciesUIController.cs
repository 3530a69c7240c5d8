using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// The counter panels of the currencies on the screen canvas. A currency shown always keeps its panel; any
/// other gets one when its balance changes, which hides <see cref="DISALBE_PANEL_IN_SECONDS"/> seconds later.
/// </summary>
public sealed class CurrenciesUIController : Component
{
    /// <summary>Seconds a panel of a currency that is not shown always stays once shown.</summary>
    public const float DISALBE_PANEL_IN_SECONDS = 10f;

    public const string PANEL_POOL_NAME = "Currency Panel";

    public const int PANEL_POOL_SIZE = 3;

    /// <summary>The panel template, carrying a <see cref="CurrencyUI"/>.</summary>
    public string panelObject = string.Empty;

    /// <summary>The column the panels are placed in.</summary>
    public Transform? parentTrasnform;

    public Pool? panelPool;

    public Dictionary<Currency.Type, CurrencyUI> activePanelsUI = new();

    // Each panel's end-of-wait call, made once per panel: a panel shown again and again makes no new one.
    private readonly Dictionary<CurrencyUI, SimpleCallback> forgetters = new();

    private Currency[] currencies = Array.Empty<Currency>();

    /// <summary>Shows a panel for each currency that is shown always.</summary>
    public void Initialise(Currency[] currencies)
    {
        this.currencies = currencies ?? Array.Empty<Currency>();
        activePanelsUI = new Dictionary<Currency.Type, CurrencyUI>();
        for (var i = 0; i < this.currencies.Length; i++)
        {
            var currency = this.currencies[i];
            if (!currency.DisplayAlways || activePanelsUI.ContainsKey(currency.CurrencyType))
                continue;
            var panel = TakePanel(currency);
            if (panel == null)
                continue;
            panel.Show();
            activePanelsUI.Add(currency.CurrencyType, panel);
        }
    }

    /// <summary>A changed balance: the panel on screen shows it, or a panel is brought up.</summary>
    public void RedrawCurrency(Currency.Type type, int amount)
    {
        if (activePanelsUI.TryGetValue(type, out var panel))
            panel.SetAmount(amount);
        else
            ActivateCurrency(type, false);
    }

    /// <summary>
    /// Brings the panel of the currency on screen: one already there is shown at once at full opacity with its
    /// hide restarted (or dropped with <paramref name="doNotHide"/>) and redrawn; otherwise a new one fades in
    /// and, unless the currency is shown always or <paramref name="doNotHide"/>, hides after the usual time.
    /// </summary>
    public void ActivateCurrency(Currency.Type type, bool doNotHide)
    {
        var currency = CurrenciesController.GetCurrency(type);
        if (currency == null)
            return;
        if (activePanelsUI.TryGetValue(type, out var panel))
        {
            if (!currency.DisplayAlways)
            {
                panel.ShowImmediately();
                panel.ResetDisable();
                if (doNotHide)
                    panel.KillDisable();
            }

            panel.Redraw();
            return;
        }

        panel = TakePanel(currency);
        if (panel == null)
            return;
        panel.Show();
        activePanelsUI.Add(type, panel);
        if (!currency.DisplayAlways && !doNotHide)
            panel.DisableAfter(DISALBE_PANEL_IN_SECONDS, ForgetterOf(panel));
    }

    /// <summary>
    /// Hides the panel of a currency that is not shown always. The panel leaves the screen's list at once: it
    /// goes back to its pool when hidden, and the next change brings up a panel again.
    /// </summary>
    public void DisableCurrency(Currency.Type type)
    {
        if (!activePanelsUI.TryGetValue(type, out var panel) || panel.Currency == null || panel.Currency.DisplayAlways)
            return;
        panel.KillDisable();
        panel.Hide();
        activePanelsUI.Remove(type);
    }

    /// <summary>Brings up the panel of every currency.</summary>
    public void ActivateAllExistingCurrencies()
    {
        for (var i = 0; i < currencies.Length; i++)
            ActivateCurrency(currencies[i].CurrencyType, false);
    }

    protected override void OnCreated() => EnsurePool();

    private void EnsurePool()
    {
        if (panelPool != null)
            return;
        // Filling a pool builds objects, and a build at creation time may bring other objects of the scene to life
        // first, the registry among them; so the pool can already exist, half filled, when this call returns.
        panelPool = PoolManager.GetPoolByName(PANEL_POOL_NAME)
            ?? PoolManager.AddPool(new PoolSettings(PANEL_POOL_NAME, panelObject, PANEL_POOL_SIZE, true, parentTrasnform));
    }

    /// <summary>A panel from the pool, last in the column with its pose reset, bound to the currency.</summary>
    private CurrencyUI? TakePanel(Currency currency)
    {
        EnsurePool();
        var obj = panelPool?.GetPooledObject();
        var panel = obj?.GetComponent<CurrencyUI>();
        if (obj == null || panel == null)
        {
            World.Log.Error("[Currency Syste]: No counter panel could be made from the template \"" + panelObject + "\".");
            obj?.SetActive(false);
            return null;
        }

        var transform = obj.Transform;
        transform.SetParent(parentTrasnform, false);
        transform.SetSiblingIndex(int.MaxValue);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        panel.Initialise(currency);
        return panel;
    }

    /// <summary>The call that lets the screen's list forget <paramref name="panel"/> under its currency when its wait ends.</summary>
    private SimpleCallback ForgetterOf(CurrencyUI panel)
    {
        if (!forgetters.TryGetValue(panel, out var forget))
        {
            forget = () =>
            {
                if (panel.Currency != null)
                    Forget(panel.Currency.CurrencyType, panel);
            };
            forgetters.Add(panel, forget);
        }

        return forget;
    }

    private void Forget(Currency.Type type, CurrencyUI panel)
    {
        if (activePanelsUI.TryGetValue(type, out var shown) && shown == panel)
            activePanelsUI.Remove(type);
    }
}
