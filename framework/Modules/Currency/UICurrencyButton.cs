/*
 * Ties a button's look and its press to one currency's balance. Init stores the price, hooks the
 * press, subscribes to the currency and draws the first state; from then on each balance change
 * leads to UpdateVisuals, which compares balance and price again. A press runs OnButtonClicked,
 * which asks CurrencyController about the balance before it takes the price and raises Purchased.
 * The subscription follows enabling and disabling, with isSubscribed keeping it single.
 */
using System.Globalization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A button that pays a price. It is live only while the balance covers the price (dimmed otherwise), and a press
/// that finds the balance short pays nothing.
/// </summary>
public sealed class UICurrencyButton : Behaviour
{
    public const float DISABLED_ALPHA = 0.6f;

    public CurrencyType currencyType = CurrencyType.Coins;
    public DisableMode disableMode = DisableMode.Color;
    public Sprite? activeButtonSprite;
    public Sprite? disabledButtonSprite;
    public Color activeButtonColor = Color.white;
    public Color disabledButtonColor = new(0.6f, 0.6f, 0.6f, 1f);
    public Button? button;
    public Image? buttonImage;
    public Text? buttonText;
    public Image? currencyImage;
    public CanvasGroup? textAndIconCanvasGroup;

    private int currentPrice;
    private Currency? currency;
    private bool isSubscribed;
    /// <summary>
    /// Created once and kept, so the same delegate is added and removed each time the button is
    /// shown or hidden.
    /// </summary>
    private CurrencyCallback? onCurrencyChanged;

    public event SimpleCallback? Purchased;

    public enum DisableMode
    {
        Sprite = 0,
        Color = 1,
    }

    public int CurrentPrice => currentPrice;

    public Currency? Currency => currency;

    public bool IsSpriteMode() => disableMode == DisableMode.Sprite;

    public bool IsColorMode() => disableMode == DisableMode.Color;

    /// <summary>Sets the price; call once per button, since each call adds the press handler again.</summary>
    public void Init(int price, CurrencyType currencyType)
    {
        this.currencyType = currencyType;
        currency = CurrencyController.GetCurrency(currencyType);
        button?.onClick.AddListener(OnButtonClicked);
        currentPrice = price;
        if (currency is not null)
        {
            if (currencyImage is not null)
            {
                currencyImage.sprite = currency.Icon;
            }

            // The button names what it costs.
            if (buttonText is not null)
            {
                buttonText.text = CurrencyHelper.Format(price);
            }
        }

        Subscribe();
        UpdateVisuals();
    }

    public void Init(int price) => Init(price, currencyType);

    // The balance may have changed while the button was hidden and deaf to it.
    protected override void OnEnable()
    {
        Subscribe();
        // Before Init has found a currency there is no price to judge, so the button keeps the
        // look it was given.
        if (currency is not null)
        {
            UpdateVisuals();
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void UpdateVisuals()
    {
        // A balance equal to the price is enough: at price 100, a balance of 100 gives a live
        // button and 99 a dimmed one. Without a currency the button counts as unaffordable.
        bool affordable = currency is not null && currency.Amount >= currentPrice;
        if (button is not null)
        {
            button.interactable = affordable;
        }

        if (textAndIconCanvasGroup is not null)
        {
            textAndIconCanvasGroup.alpha = affordable ? 1f : DISABLED_ALPHA;
        }

        if (buttonImage is null)
        {
            return;
        }

        if (IsColorMode())
        {
            buttonImage.color = affordable ? activeButtonColor : disabledButtonColor;
        }
        else if (IsSpriteMode())
        {
            buttonImage.sprite = affordable ? activeButtonSprite : disabledButtonSprite;
        }
    }

    public void OnButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        UIButtonSound.Play();
        // Asked afresh rather than read from the button's look, since this method is public and
        // can be called without a press. The haptic and the sound have already played by then,
        // even when the balance is short.
        if (!CurrencyController.HasAmount(currencyType, currentPrice))
        {
            return;
        }

        CurrencyController.Substract(currencyType, currentPrice);
        // Raised only after the price has been taken, so subscribers can hand out the goods
        // without charging again.
        Purchased?.Invoke();
    }

    public override string ToString() => currentPrice.ToString(CultureInfo.InvariantCulture) + " " + currencyType;

    private void Subscribe()
    {
        // Both Init and OnEnable come here; without the flag the handler would be added twice and
        // one Unsubscribe would leave a copy behind.
        if (isSubscribed || currency is null)
        {
            return;
        }

        onCurrencyChanged ??= OnCurrencyChanged;
        currency.OnCurrencyChanged += onCurrencyChanged;
        isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (!isSubscribed || currency is null || onCurrencyChanged is null)
        {
            return;
        }

        currency.OnCurrencyChanged -= onCurrencyChanged;
        // Cleared so that the next OnEnable subscribes again, and so that OnDestroy after
        // OnDisable does nothing.
        isSubscribed = false;
    }

    private void OnCurrencyChanged(Currency changed, int difference) => UpdateVisuals();
}
