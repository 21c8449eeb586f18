/*
 * Keeps a map from currency type to the panel showing it in step with the balances. Init needs
 * CurrencyController to be started already: it claims the fixed panels, adds pooled ones and
 * subscribes RedrawCurrency to the currencies it is given. After that each change arrives at
 * RedrawCurrency, which updates the panel, asks ActivateCurrency for a missing one, or starts or
 * cancels the delayed hide. OnDestroy ends the subscriptions and destroys the pool.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A column of currency panels: fixed panels placed with the scene, plus pooled panels for currencies that have a
/// balance (or are always shown). A panel emptied to 0 hides after <see cref="DISALBE_PANEL_IN_SECONDS"/> unless the
/// balance rises again first.
/// </summary>
public sealed class CurrencyUIController : Behaviour
{
    public const float DISALBE_PANEL_IN_SECONDS = 5f;

    public StaticCurrencyUI[] staticPanels = [];
    public ObjectTemplate? panelObject;
    public Transform? parentTrasnform;

    private Pool? panelPool;
    /// <summary>
    /// An entry leaves the map when its panel starts to fade, not when the fade ends. A balance
    /// change during the fade therefore finds no panel and goes through ActivateCurrency.
    /// </summary>
    private Dictionary<CurrencyType, CurrencyUI> activePanelsUI = new();
    /// <summary>
    /// Types that get no new panel from ActivateCurrency. A panel still in the map, such as one
    /// that is always shown, keeps being redrawn.
    /// </summary>
    private readonly List<CurrencyType> currenciesToHide = new();
    /// <summary>
    /// Set in Init just before subscribing, so a null here tells OnDestroy there is nothing to
    /// unsubscribe.
    /// </summary>
    private CurrencyCallback? redrawCurrency;

    public Transform? PanelsParent => parentTrasnform;

    public IReadOnlyDictionary<CurrencyType, CurrencyUI> ActivePanels => activePanelsUI;

    /// <summary>
    /// Pass the controller's own currencies: OnDestroy unsubscribes through CurrencyController,
    /// which reaches only those it has registered.
    /// </summary>
    public void Init(Currency[] currencies)
    {
        if (panelObject is not null)
        {
            panelPool = new Pool(panelObject, panelObject.name, parentTrasnform);
        }

        activePanelsUI = new Dictionary<CurrencyType, CurrencyUI>();
        // Fixed panels enter the map before the pooled ones, so the loop below sees their
        // currencies as served and adds no second panel. They are shown even at a balance of 0.
        for (int i = 0; i < staticPanels.Length; i++)
        {
            var entry = staticPanels[i];
            if (entry.CurrencyPanel is null || CurrencyController.GetCurrency(entry.CurrencyType) is not { } registered)
            {
                continue;
            }

            entry.CurrencyPanel.Init(registered);
            entry.CurrencyPanel.Show();
            activePanelsUI[entry.CurrencyType] = entry.CurrencyPanel;
        }

        redrawCurrency ??= RedrawCurrency;
        for (int i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            if (!activePanelsUI.ContainsKey(currency.CurrencyType) && (currency.Data.DisplayAlways || currency.Amount >= 1))
            {
                if (TakePanel() is { } panel)
                {
                    panel.Init(currency);
                    panel.Show();
                    activePanelsUI[currency.CurrencyType] = panel;
                }
            }

            // Subscribed whether or not a panel was made: a currency starting at 0 needs the
            // listener so that its first gain opens one.
            currency.OnCurrencyChanged += redrawCurrency;
        }
    }

    /// <summary>
    /// May open a panel as a side effect, and returns null when none can be made. A panel already
    /// in the map is returned as it is, with any pending hide left running.
    /// </summary>
    public CurrencyUI? GetCurrencyUI(CurrencyType currencyType) =>
        activePanelsUI.TryGetValue(currencyType, out var panel) ? panel : ActivateCurrency(currencyType);

    public CurrencyUI? ActivateCurrency(CurrencyType currencyType)
    {
        if (activePanelsUI.TryGetValue(currencyType, out var shown))
        {
            // The panel may be waiting to hide, so the wait is cancelled and full opacity
            // restored. Always-shown currencies are skipped because this class never hides their
            // panels.
            if (shown.Currency is { Data.DisplayAlways: false })
            {
                shown.KillDisable();
                shown.ShowImmediately();
            }

            shown.Redraw();
            return shown;
        }

        if (currenciesToHide.Contains(currencyType))
        {
            return null;
        }

        // The currency is looked up before a panel is taken, so an unregistered type does not
        // leave an activated, empty panel in the column.
        if (CurrencyController.GetCurrency(currencyType) is not { } currency || TakePanel() is not { } panel)
        {
            return null;
        }

        panel.Init(currency);
        panel.Show();
        activePanelsUI[currencyType] = panel;
        return panel;
    }

    public void ActivateAllExistingCurrencies()
    {
        var currencies = CurrencyController.Currencies;
        for (int i = 0; i < currencies.Length; i++)
        {
            if (currencies[i].Amount >= 1)
            {
                ActivateCurrency(currencies[i].CurrencyType);
            }
        }
    }

    /// <summary>The change listener of every currency; the difference is not needed.</summary>
    public void RedrawCurrency(Currency currency, int amount)
    {
        var type = currency.CurrencyType;
        if (!activePanelsUI.TryGetValue(type, out var panel))
        {
            ActivateCurrency(type);
            return;
        }

        panel.Redraw();
        // Going from 3 to 0 starts the 5-second wait below; gaining 2 within it lands here and the
        // panel stays, showing 2. A negative balance also counts as non-zero.
        if (currency.Amount != 0)
        {
            panel.KillDisable();
        }
        else if (!currency.Data.DisplayAlways)
        {
            panel.DisableAfter(DISALBE_PANEL_IN_SECONDS, () => activePanelsUI.Remove(type));
        }
    }

    /// <summary>
    /// The type is recorded even when it has no panel at the moment, so later gains do not open
    /// one.
    /// </summary>
    public void DisableCurrency(CurrencyType currencyType)
    {
        if (!currenciesToHide.Contains(currencyType))
        {
            currenciesToHide.Add(currencyType);
        }

        if (activePanelsUI.TryGetValue(currencyType, out var panel) && panel.Currency is { Data.DisplayAlways: false })
        {
            panel.Hide();
            activePanelsUI.Remove(currencyType);
        }
    }

    protected override void OnDestroy()
    {
        if (redrawCurrency is not null)
        {
            CurrencyController.UnsubscribeGlobalCallback(redrawCurrency);
        }

        activePanelsUI = new Dictionary<CurrencyType, CurrencyUI>();
        if (panelPool is not null)
        {
            PoolManager.DestroyPool(panelPool);
            panelPool = null;
        }
    }

    /// <summary>
    /// Returns null when Init made no pool for lack of a template, or when the pooled object
    /// carries no CurrencyUI. The caller still has to run Init and Show on the panel.
    /// </summary>
    private CurrencyUI? TakePanel()
    {
        var panelObjectInstance = panelPool?.GetPooledObject();
        if (panelObjectInstance is null)
        {
            return null;
        }

        var t = panelObjectInstance.transform;
        // A reused instance may keep its old placement, so it is parented, reset and moved behind
        // its siblings, which makes the newest panel the last in the column.
        t.SetParent(parentTrasnform, false);
        t.ResetLocal();
        t.SetAsLastSibling();
        panelObjectInstance.SetActive(true);
        return panelObjectInstance.GetComponent<CurrencyUI>();
    }

    /// <summary>A panel placed with the scene for one currency.</summary>
    public sealed class StaticCurrencyUI
    {
        public CurrencyType currencyType;
        public CurrencyUI? currencyPanel;

        public CurrencyType CurrencyType => currencyType;

        public CurrencyUI? CurrencyPanel => currencyPanel;
    }
}
