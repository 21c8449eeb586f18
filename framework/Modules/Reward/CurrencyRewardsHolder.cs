using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Grants its rewards for a price: its currency button checks the balance and takes the price, then this holder grants.
/// A one-time offer remembers its purchase in the save and stays hidden afterwards.
/// </summary>
public sealed class CurrencyRewardsHolder : RewardsHolder
{
    public const string SAVE_PREFIX = "CurrencyProduct_";

    public string rewardID = "";
    public UICurrencyButton? currencyButton;
    public CurrencyPrice price = new();
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;
    private SimpleCallback? onPurchased;

    public SimpleBoolSave? Save => save;

    protected override void OnCreate()
    {
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleBoolSave>(SAVE_PREFIX + rewardID);
        if ((disableAfterPurchase && save is { Value: true }) || IsAnyRewardDisabled())
        {
            gameObject.SetActive(false);
            return;
        }

        // Without running currencies (a scene started on its own) the price button has no balance to read and stays dead.
        if (currencyButton is not null && CurrencyController.IsInitialized)
        {
            currencyButton.Init(price.Price, price.CurrencyType);
            currencyButton.Purchased += onPurchased ??= OnPurchased;
        }
    }

    protected override void OnDestroy()
    {
        if (currencyButton is not null && onPurchased is not null)
        {
            currencyButton.Purchased -= onPurchased;
        }
    }

    private void OnPurchased()
    {
        ApplyRewards();
        if (save is not null)
        {
            save.Value = true;
        }

        if (disableAfterPurchase)
        {
            gameObject.SetActive(false);
        }

        SaveController.RequestSave();
    }
}
