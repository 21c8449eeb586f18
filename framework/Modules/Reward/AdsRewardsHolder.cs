using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Grants its rewards for a watched rewarded video. A video that fails or is closed early grants nothing and changes
/// no record. Shares its save record form with <see cref="CurrencyRewardsHolder"/>: the same identifier is one offer.
/// </summary>
public sealed class AdsRewardsHolder : RewardsHolder
{
    public string rewardID = "";
    public Button? adsButton;
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;
    private AdProviderHandler.AdvertisementCallback? onVideoFinished;

    public SimpleBoolSave? Save => save;

    protected override void OnCreate()
    {
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleBoolSave>(CurrencyRewardsHolder.SAVE_PREFIX + rewardID);
        if ((disableAfterPurchase && save is { Value: true }) || IsAnyRewardDisabled())
        {
            gameObject.SetActive(false);
            return;
        }

        adsButton?.onClick.AddListener(OnAdsButtonClicked);
    }

    public void OnAdsButtonClicked()
    {
        PlayPressFeedback();
        AdsManager.ShowRewardBasedVideo(onVideoFinished ??= OnVideoFinished, true);
    }

    private void OnVideoFinished(bool success)
    {
        // The result can come after the scene that showed the offer is gone.
        if (!success || IsDestroyed)
        {
            return;
        }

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
