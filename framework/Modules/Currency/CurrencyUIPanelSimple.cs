using System.Globalization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A coin counter: the currency's icon and balance, kept in step with every change of the balance.</summary>
public sealed class CurrencyUIPanelSimple : Behaviour
{
    public CurrencyType currencyType = CurrencyType.Coins;
    public bool updateOnChange = true;
    public bool useFormattedAmount = true;
    public Text? text;
    public Image? icon;
    public Button? addButton;

    private Currency? currency;
    private RectTransform? rectTransformRef;
    private bool isInitialized;
    private CurrencyCallback? onCurrencyChanged;

    public Button? AddButton => addButton;

    /// <summary>The panel's own rectangle: clouds fly to it.</summary>
    public RectTransform? RectTransform => rectTransformRef;

    public Currency? Currency => currency;

    public bool IsInitialized => isInitialized;

    public string Text
    {
        get => text?.text ?? "";
        set
        {
            if (text is not null)
            {
                text.text = value;
            }
        }
    }

    public Sprite? Icon
    {
        get => icon?.sprite;
        set
        {
            if (icon is not null)
            {
                icon.sprite = value;
            }
        }
    }

    protected override void OnCreate()
    {
        rectTransformRef = transform as RectTransform;
        Init();
    }

    public void Init()
    {
        // A panel built before the currencies started waits for its page's Init.
        if (isInitialized || !CurrencyController.IsInitialized)
        {
            return;
        }

        currency = CurrencyController.GetCurrency(currencyType);
        if (currency is null)
        {
            return;
        }

        Icon = currency.Icon;
        isInitialized = true;
        Redraw();
        Activate();
    }

    public void Init(CurrencyType currencyType)
    {
        if (isInitialized)
        {
            isInitialized = false;
            Disable();
        }

        this.currencyType = currencyType;
        Init();
    }

    public void Redraw()
    {
        if (currency is not null)
        {
            Text = useFormattedAmount ? currency.AmountFormatted : currency.Amount.ToString(CultureInfo.CurrentCulture);
        }
    }

    public void Activate()
    {
        if (updateOnChange && currency is not null)
        {
            onCurrencyChanged ??= OnCurrencyChanged;
            currency.OnCurrencyChanged -= onCurrencyChanged;
            currency.OnCurrencyChanged += onCurrencyChanged;
        }
    }

    public void Disable()
    {
        if (updateOnChange && currency is not null && onCurrencyChanged is not null)
        {
            currency.OnCurrencyChanged -= onCurrencyChanged;
        }
    }

    /// <summary>Shows an amount without touching the balance (a count-up, a preview).</summary>
    public void SetAmount(int amount, bool format) =>
        Text = format ? CurrencyHelper.Format(amount) : amount.ToString(CultureInfo.CurrentCulture);

    // The currency outlives the scene: a destroyed panel must not stay on its listener list.
    protected override void OnDestroy() => Disable();

    private void OnCurrencyChanged(Currency changed, int difference) => Redraw();
}
